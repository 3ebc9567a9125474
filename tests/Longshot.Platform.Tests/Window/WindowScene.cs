using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tests.Window;

/// <summary>The pieces the window tests' scenes are built from: a fogged world seen by the main camera, and meshes placed in it.</summary>
internal static class WindowScene
{
    /// <summary>The "World" root with the main camera at <paramref name="eye"/> looking at <paramref name="lookAt"/>, under fog.</summary>
    public static Node World(ScreenBuilder b, Vector3 eye, Vector3 lookAt, float fieldOfView, float fogDensity, float fogStart)
    {
        var root = b.AddRoot("World");
        var cam = root.CreateChild("Main Camera");
        cam.Tag = "MainCamera";
        cam.Position = eye;
        cam.LookAt(lookAt);
        cam.AddComponent(new Camera { FieldOfView = fieldOfView });
        b.Engine.Render.FogEnabled = true;
        b.Engine.Render.FogDensity = fogDensity;
        b.Engine.Render.FogStart = fogStart;
        return root;
    }

    public static Node Place(Node parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        if (yaw != 0f) node.LocalEulerAngles = new Vector3(0, yaw, 0);
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }
}
