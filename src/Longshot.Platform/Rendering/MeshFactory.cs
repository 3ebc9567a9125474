using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// General mesh primitives built in code. All follow the game's space: +X right, +Y up, +Z forward (left-handed),
/// front faces wound clockwise seen from outside, so for a triangle (a, b, c) the vector
/// <c>cross(b − a, c − a)</c> points out of the solid. Texture coordinates run 0..1 with v = 0 at the texture's top row.
/// Solids are centred on the origin. Flat shapes (<see cref="Quad"/>, <see cref="Disc"/>, <see cref="Annulus"/>) lie
/// in the XY plane and face −Z, towards a shooter standing in front at negative Z and looking along +Z; made
/// double-sided, they carry a second set of vertices facing +Z, so the back is lit and drawn too.
/// </summary>
public static class MeshFactory
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A box with hard edges (24 vertices); each face maps the whole texture.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"Box '{name}' needs a positive size, not {size}.");
        var h = size * 0.5f;
        var pos = new List<Vector3>(24);
        var nrm = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var idx = new List<int>(36);
        // Each face: its normal, and the axes "right" and "up" as seen from outside (right × up = −normal in this
        // left-handed space, which makes the corners below wind clockwise).
        Span<(Vector3 N, Vector3 R, Vector3 U)> faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        ];
        foreach (var (n, r, u) in faces)
        {
            int b = pos.Count;
            var c = n * h;
            var rh = r * h;
            var uh = u * h;
            pos.Add(c - rh - uh); uv.Add(new Vector2(0, 1));
            pos.Add(c - rh + uh); uv.Add(new Vector2(0, 0));
            pos.Add(c + rh + uh); uv.Add(new Vector2(1, 0));
            pos.Add(c + rh - uh); uv.Add(new Vector2(1, 1));
            for (int i = 0; i < 4; i++) nrm.Add(n);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh(name, [.. pos], [.. nrm], [.. uv], [.. idx]);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around the Y axis, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(string name, float radius, int segments = 16, int rings = 10)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), $"Sphere '{name}' needs a positive radius.");
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), $"Sphere '{name}' needs at least 2 rings.");
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = profile[rings].X = 0;
        return Lathe(name, profile, segments);
    }

    /// <summary>
    /// A cylinder or truncated cone along Y from −height/2 to +height/2, with flat caps where asked. A top or bottom
    /// radius of 0 makes a cone (no cap there).
    /// </summary>
    public static Mesh Cylinder(string name, float radiusBottom, float radiusTop, float height, int segments = 16, bool capBottom = true, bool capTop = true)
    {
        if (radiusBottom < 0 || radiusTop < 0 || radiusBottom + radiusTop <= 0) throw new ArgumentOutOfRangeException(nameof(radiusBottom), $"Cylinder '{name}' needs radii ≥ 0, not both 0.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), $"Cylinder '{name}' needs a positive height.");
        float y0 = -height / 2, y1 = height / 2;
        var profile = new List<Vector2>(6);
        if (capBottom && radiusBottom > 0)
        {
            profile.Add(new Vector2(0, y0));
            profile.Add(new Vector2(radiusBottom, y0));
        }
        profile.Add(new Vector2(radiusBottom, y0));
        profile.Add(new Vector2(radiusTop, y1));
        if (capTop && radiusTop > 0)
        {
            profile.Add(new Vector2(radiusTop, y1));
            profile.Add(new Vector2(0, y1));
        }
        return Lathe(name, profile, segments);
    }

    /// <summary>A cone along Y from its base at −height/2 to the tip at +height/2.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments = 16, bool capBase = true) =>
        Cylinder(name, radius, 0, height, segments, capBase, false);

    /// <summary>A capsule along Y: total height <paramref name="height"/> including both hemispheres.</summary>
    public static Mesh Capsule(string name, float radius, float height, int segments = 16, int capRings = 4)
    {
        if (radius <= 0 || height < 2 * radius) throw new ArgumentOutOfRangeException(nameof(height), $"Capsule '{name}' needs radius > 0 and height ≥ 2 × radius.");
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings), $"Capsule '{name}' needs at least 1 ring per cap.");
        float half = height / 2 - radius;
        var profile = new List<Vector2>(capRings * 2 + 2);
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(name, profile, segments);
    }

    /// <summary>A rectangle in the XY plane facing −Z (towards a viewer at negative Z).</summary>
    public static Mesh Quad(string name, float width, float height, bool doubleSided = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Quad '{name}' needs a positive size.");
        float x = width / 2, y = height / 2;
        Vector3[] pos = [new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0)];
        Vector2[] uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        var n = -Vector3.UnitZ;
        var mesh = new Mesh(name, pos, [n, n, n, n], uv, [0, 1, 2, 0, 2, 3]);
        return doubleSided ? WithBackFaces(mesh) : mesh;
    }

    /// <summary>A floor rectangle in the XZ plane facing +Y, split into <paramref name="divisions"/>² cells.</summary>
    public static Mesh Plane(string name, float width, float depth, int divisions = 1)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Plane '{name}' needs a positive size.");
        if (divisions < 1) throw new ArgumentOutOfRangeException(nameof(divisions), $"Plane '{name}' needs at least 1 division.");
        int n = divisions + 1;
        var pos = new Vector3[n * n];
        var nrm = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                float u = (float)ix / divisions, v = (float)iz / divisions;
                int k = iz * n + ix;
                pos[k] = new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth);
                nrm[k] = Vector3.UnitY;
                uv[k] = new Vector2(u, 1 - v);
            }
        }
        var idx = new int[divisions * divisions * 6];
        int t = 0;
        for (int iz = 0; iz < divisions; iz++)
        {
            for (int ix = 0; ix < divisions; ix++)
            {
                int a = iz * n + ix, b = a + n, c = a + 1, d = b + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = c;
                idx[t++] = c; idx[t++] = b; idx[t++] = d;
            }
        }
        return new Mesh(name, pos, nrm, uv, idx);
    }

    /// <summary>A flat disc in the XY plane facing −Z, its texture mapped flat across it (u right, v down).</summary>
    public static Mesh Disc(string name, float radius, int segments = 32, bool doubleSided = false)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), $"Disc '{name}' needs a positive radius.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), $"Disc '{name}' needs at least 3 segments.");
        var pos = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var nrm = new Vector3[segments + 1];
        Array.Fill(nrm, -Vector3.UnitZ);
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int j = 0; j < segments; j++)
        {
            float a = Tau * j / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            pos[j + 1] = new Vector3(c * radius, s * radius, 0);
            uv[j + 1] = new Vector2(0.5f + c * 0.5f, 0.5f - s * 0.5f);
        }
        var idx = new int[segments * 3];
        for (int j = 0; j < segments; j++)
        {
            // Increasing angle runs anticlockwise seen from −Z, so the centre, next, this order is clockwise.
            idx[j * 3] = 0;
            idx[j * 3 + 1] = 1 + (j + 1) % segments;
            idx[j * 3 + 2] = 1 + j;
        }
        var mesh = new Mesh(name, pos, nrm, uv, idx);
        return doubleSided ? WithBackFaces(mesh) : mesh;
    }

    /// <summary>
    /// A flat ring between <paramref name="innerRadius"/> (0 makes a disc) and <paramref name="outerRadius"/> in the XY
    /// plane facing −Z. Texture mapping is radial: u runs once around (from +X, anticlockwise seen from the front),
    /// v runs from 0 at the outer edge to 1 at the inner edge, so one strip texture outlines or shades every ring alike.
    /// </summary>
    public static Mesh Annulus(string name, float innerRadius, float outerRadius, int segments = 48, bool doubleSided = false)
    {
        if (innerRadius < 0 || outerRadius <= innerRadius) throw new ArgumentOutOfRangeException(nameof(outerRadius), $"Annulus '{name}' needs 0 ≤ inner < outer radius, not {innerRadius} and {outerRadius}.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), $"Annulus '{name}' needs at least 3 segments.");
        int n = segments + 1;
        var pos = new Vector3[n * 2];
        var nrm = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        Array.Fill(nrm, -Vector3.UnitZ);
        for (int j = 0; j < n; j++)
        {
            float a = Tau * j / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            pos[j] = new Vector3(c * outerRadius, s * outerRadius, 0);
            pos[n + j] = new Vector3(c * innerRadius, s * innerRadius, 0);
            uv[j] = new Vector2((float)j / segments, 0);
            uv[n + j] = new Vector2((float)j / segments, 1);
        }
        var idx = new List<int>(segments * 6);
        for (int j = 0; j < segments; j++)
        {
            int o0 = j, o1 = j + 1, i0 = n + j, i1 = n + j + 1;
            idx.AddRange([o0, i0, o1]);
            if (innerRadius > 0) idx.AddRange([o1, i0, i1]);
        }
        var mesh = new Mesh(name, pos, nrm, uv, [.. idx]);
        return doubleSided ? WithBackFaces(mesh) : mesh;
    }

    /// <summary>
    /// A surface of revolution about the Y axis. <paramref name="profile"/> holds (radius, height) points walked with
    /// the solid on the left: outward along the bottom, up the outside, inward over the top (down the inside for an open
    /// vessel such as a glass). A point repeated twice makes a hard crease there. <paramref name="radiusScale"/> shapes
    /// the radius by angle (radians from +X towards +Z), e.g. a pumpkin's ribs. Texture: u around, v = 0 at the profile's end.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments = 16, Func<float, float>? radiusScale = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Count < 2) throw new ArgumentException($"Lathe '{name}' needs a profile of at least 2 points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), $"Lathe '{name}' needs at least 3 segments.");
        foreach (var p in profile)
        {
            if (p.X < 0) throw new ArgumentException($"Lathe '{name}': profile radius {p.X} is negative; radii are ≥ 0.", nameof(profile));
        }

        // Split into smooth runs at repeated points; each run gets its own rings of vertices.
        var runs = new List<(int Start, int End)>();
        int start = 0;
        for (int i = 1; i < profile.Count; i++)
        {
            if (Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-12f)
            {
                if (i - 1 > start) runs.Add((start, i - 1));
                start = i;
            }
        }
        if (profile.Count - 1 > start) runs.Add((start, profile.Count - 1));

        float total = 0;
        var along = new float[profile.Count];
        for (int i = 1; i < profile.Count; i++)
        {
            total += Vector2.Distance(profile[i], profile[i - 1]);
            along[i] = total;
        }
        if (total <= 0) throw new ArgumentException($"Lathe '{name}': the profile has no length.", nameof(profile));

        int n = segments + 1;
        var scale = new float[n];
        var dScale = new float[n];
        for (int j = 0; j < n; j++)
        {
            float a = Tau * j / segments;
            scale[j] = radiusScale?.Invoke(a) ?? 1f;
            if (radiusScale is not null)
            {
                const float e = 1e-3f;
                dScale[j] = (radiusScale(a + e) - radiusScale(a - e)) / (2 * e);
            }
        }

        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        foreach (var (s, e) in runs)
        {
            int ringBase = pos.Count;
            for (int i = s; i <= e; i++)
            {
                var p = profile[i];
                // Tangent along the profile: the mean of the two neighbouring segment directions inside this run.
                var t = Vector2.Zero;
                if (i > s) t += Vector2.Normalize(p - profile[i - 1]);
                if (i < e) t += Vector2.Normalize(profile[i + 1] - p);
                t = t.LengthSquared() > 1e-12f ? Vector2.Normalize(t) : Vector2.UnitY;
                var profileNormal = new Vector2(t.Y, -t.X);
                for (int j = 0; j < n; j++)
                {
                    float a = Tau * j / segments;
                    float c = MathF.Cos(a), sn = MathF.Sin(a);
                    float r = p.X * scale[j];
                    pos.Add(new Vector3(c * r, p.Y, sn * r));
                    Vector3 normal;
                    if (p.X > 1e-6f)
                    {
                        var dv = new Vector3(t.X * scale[j] * c, t.Y, t.X * scale[j] * sn);
                        var du = new Vector3(dScale[j] * c - scale[j] * sn, 0, dScale[j] * sn + scale[j] * c) * p.X;
                        normal = Vector3.Cross(dv, du);
                        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : new Vector3(profileNormal.X * c, profileNormal.Y, profileNormal.X * sn);
                    }
                    else
                    {
                        normal = Vector3.Normalize(new Vector3(profileNormal.X * c, profileNormal.Y, profileNormal.X * sn));
                    }
                    nrm.Add(normal);
                    uv.Add(new Vector2((float)j / segments, 1 - along[i] / total));
                }
            }
            for (int i = s; i < e; i++)
            {
                int r0 = ringBase + (i - s) * n, r1 = r0 + n;
                bool axis0 = profile[i].X <= 1e-6f, axis1 = profile[i + 1].X <= 1e-6f;
                if (axis0 && axis1) continue;
                for (int j = 0; j < segments; j++)
                {
                    if (!axis0) idx.AddRange([r0 + j, r1 + j, r0 + j + 1]);
                    if (!axis1) idx.AddRange([r0 + j + 1, r1 + j, r1 + j + 1]);
                }
            }
        }
        return new Mesh(name, [.. pos], [.. nrm], [.. uv], [.. idx]);
    }

    /// <summary>
    /// A flat outline (XY, either winding, may be concave but not self-crossing) extruded along Z from −depth/2 to
    /// +depth/2, with caps. Side edges whose corner turns by less than <paramref name="smoothAngle"/> degrees share a
    /// normal, so a rounded outline (a rifle grip) shades round while sharp corners stay sharp.
    /// </summary>
    public static Mesh Extrude(string name, IReadOnlyList<Vector2> outline, float depth, float smoothAngle = 0)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3) throw new ArgumentException($"Extrusion '{name}' needs an outline of at least 3 points.", nameof(outline));
        if (depth <= 0) throw new ArgumentOutOfRangeException(nameof(depth), $"Extrusion '{name}' needs a positive depth.");
        var pts = new List<Vector2>(outline);
        if (Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (SignedArea(pts) < 0) pts.Reverse();
        int count = pts.Count;
        float z0 = -depth / 2, z1 = depth / 2;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));

        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var ears = Triangulate(pts);

        // Caps: the ear triangles wind anticlockwise in XY, which faces +Z here; the front cap reverses them.
        for (int cap = 0; cap < 2; cap++)
        {
            int b = pos.Count;
            float z = cap == 0 ? z0 : z1;
            var n = cap == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            foreach (var p in pts)
            {
                pos.Add(new Vector3(p, z));
                nrm.Add(n);
                var q = (p - min) / extent;
                uv.Add(new Vector2(cap == 0 ? q.X : 1 - q.X, 1 - q.Y));
            }
            for (int k = 0; k < ears.Count; k += 3)
            {
                if (cap == 0) idx.AddRange([b + ears[k], b + ears[k + 2], b + ears[k + 1]]);
                else idx.AddRange([b + ears[k], b + ears[k + 1], b + ears[k + 2]]);
            }
        }

        var edgeNormal = new Vector2[count];
        float perimeter = 0;
        for (int k = 0; k < count; k++)
        {
            var d = pts[(k + 1) % count] - pts[k];
            perimeter += d.Length();
            edgeNormal[k] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        float cosSmooth = smoothAngle > 0 ? MathF.Cos(smoothAngle * MathF.PI / 180f) : 2f;
        Vector2 CornerNormal(int corner, int edge)
        {
            int prev = (corner - 1 + count) % count;
            var a = edgeNormal[prev];
            var b = edgeNormal[corner];
            return Vector2.Dot(a, b) >= cosSmooth ? Vector2.Normalize(a + b) : edgeNormal[edge];
        }
        float run = 0;
        for (int k = 0; k < count; k++)
        {
            int k1 = (k + 1) % count;
            var p0 = pts[k];
            var p1 = pts[k1];
            float len = Vector2.Distance(p0, p1);
            float u0 = run / perimeter, u1 = (run + len) / perimeter;
            run += len;
            var n0 = CornerNormal(k, k);
            var n1 = CornerNormal(k1, k);
            int b = pos.Count;
            pos.Add(new Vector3(p0, z0)); nrm.Add(new Vector3(n0, 0)); uv.Add(new Vector2(u0, 1));
            pos.Add(new Vector3(p1, z0)); nrm.Add(new Vector3(n1, 0)); uv.Add(new Vector2(u1, 1));
            pos.Add(new Vector3(p1, z1)); nrm.Add(new Vector3(n1, 0)); uv.Add(new Vector2(u1, 0));
            pos.Add(new Vector3(p0, z1)); nrm.Add(new Vector3(n0, 0)); uv.Add(new Vector2(u0, 0));
            idx.AddRange([b, b + 1, b + 3, b + 3, b + 1, b + 2]);
        }
        return new Mesh(name, [.. pos], [.. nrm], [.. uv], [.. idx]);
    }

    /// <summary>
    /// As <see cref="Extrude"/>, with every edge of the two faces cut back by a 45° chamfer of <paramref name="bevel"/>
    /// (a machined or sanded edge catches the light where a box's would not). With <paramref name="planarUv"/> above 0
    /// every vertex maps the texture by its position, u along X and v along Y (plus a little of Z), that many texture
    /// repeats per unit, so a grain drawn along u runs the length of an outline drawn lengthwise.
    /// </summary>
    public static Mesh ExtrudeBevelled(string name, IReadOnlyList<Vector2> outline, float depth, float bevel, float smoothAngle = 0, float planarUv = 0)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3) throw new ArgumentException($"Extrusion '{name}' needs an outline of at least 3 points.", nameof(outline));
        if (depth <= 0) throw new ArgumentOutOfRangeException(nameof(depth), $"Extrusion '{name}' needs a positive depth.");
        if (bevel < 0 || bevel * 2 >= depth) throw new ArgumentOutOfRangeException(nameof(bevel), $"Extrusion '{name}' needs a bevel under half its depth.");
        var pts = new List<Vector2>(outline);
        if (Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (SignedArea(pts) < 0) pts.Reverse();
        int count = pts.Count;
        float zc = depth / 2, zs = depth / 2 - bevel;

        var edgeNormal = new Vector2[count];
        for (int k = 0; k < count; k++)
        {
            var d = pts[(k + 1) % count] - pts[k];
            edgeNormal[k] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        // The faces' outline, moved in along the corners' mitres (capped, so a sharp point does not shoot across).
        var inset = new List<Vector2>(count);
        for (int k = 0; k < count; k++)
        {
            var a = edgeNormal[(k - 1 + count) % count];
            var b = edgeNormal[k];
            var m = a + b;
            m = m.LengthSquared() > 1e-8f ? Vector2.Normalize(m) : b;
            float len = bevel / MathF.Max(Vector2.Dot(m, b), 0.4f);
            inset.Add(pts[k] - m * len);
        }
        float cosSmooth = smoothAngle > 0 ? MathF.Cos(smoothAngle * MathF.PI / 180f) : 2f;
        Vector2 CornerNormal(int corner, int edge)
        {
            var a = edgeNormal[(corner - 1 + count) % count];
            var b = edgeNormal[corner];
            return Vector2.Dot(a, b) >= cosSmooth ? Vector2.Normalize(a + b) : edgeNormal[edge];
        }

        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        Vector2 Uv(Vector3 p, int i, int of) => planarUv > 0 ? new Vector2(p.X * planarUv, (p.Y + p.Z * 0.3f) * planarUv) : new Vector2((float)i / of, p.Z > 0 ? 0 : 1);
        void Add(Vector3 p, Vector3 n, int i)
        {
            pos.Add(p);
            nrm.Add(n);
            uv.Add(Uv(p, i, count));
        }
        // Each triangle is wound so that it faces the way its normals do.
        void Tri(int a, int b, int c)
        {
            var g = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (g.LengthSquared() < 1e-24f) return;
            if (Vector3.Dot(g, nrm[a] + nrm[b] + nrm[c]) >= 0) idx.AddRange([a, b, c]);
            else idx.AddRange([a, c, b]);
        }

        var ears = Triangulate(inset);
        if (ears.Count == 0) ears = Triangulate(pts);
        foreach (float z in new[] { -zc, zc })
        {
            int b = pos.Count;
            var n = new Vector3(0, 0, MathF.Sign(z));
            for (int k = 0; k < count; k++) Add(new Vector3(inset[k], z), n, k);
            for (int k = 0; k < ears.Count; k += 3) Tri(b + ears[k], b + ears[k + 1], b + ears[k + 2]);
        }
        // The two chamfers and the side between them, one band of quads each, edge by edge.
        (float Z0, bool Inset0, float Z1, bool Inset1, float Tilt)[] bands = [(-zc, true, -zs, false, -1), (-zs, false, zs, false, 0), (zs, false, zc, true, 1)];
        foreach (var (z0, in0, z1, in1, tilt) in bands)
        {
            for (int k = 0; k < count; k++)
            {
                int k1 = (k + 1) % count;
                var n0 = CornerNormal(k, k);
                var n1 = CornerNormal(k1, k);
                var m0 = Vector3.Normalize(new Vector3(n0, tilt));
                var m1 = Vector3.Normalize(new Vector3(n1, tilt));
                int b = pos.Count;
                Add(new Vector3(in0 ? inset[k] : pts[k], z0), m0, k);
                Add(new Vector3(in0 ? inset[k1] : pts[k1], z0), m1, k1);
                Add(new Vector3(in1 ? inset[k1] : pts[k1], z1), m1, k1);
                Add(new Vector3(in1 ? inset[k] : pts[k], z1), m0, k);
                Tri(b, b + 1, b + 3);
                Tri(b + 3, b + 1, b + 2);
            }
        }
        return new Mesh(name, [.. pos], [.. nrm], [.. uv], [.. idx]);
    }

    /// <summary>A copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (a mirroring transform keeps faces outward).</summary>
    public static Mesh Transform(Mesh mesh, Matrix4x4 transform, string? name = null) => Merge(name ?? mesh.Name, (mesh, transform));

    /// <summary>
    /// One mesh from several, each placed by its transform. Normals follow the inverse transpose; a mirroring
    /// transform has its triangles re-wound so they stay clockwise from outside. If any piece has vertex colours the
    /// result has them, white for the pieces without.
    /// </summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> pieces)
    {
        int vertices = 0, indices = 0;
        bool colored = false;
        foreach (var (m, _) in pieces)
        {
            ArgumentNullException.ThrowIfNull(m);
            vertices += m.VertexCount;
            indices += m.Indices.Length;
            colored |= m.Colors is not null;
        }
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = colored ? new Color4[vertices] : null;
        var idx = new int[indices];
        int v = 0, t = 0;
        foreach (var (m, x) in pieces)
        {
            var normalMatrix = Matrix4x4.Invert(x, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            bool mirror = x.GetDeterminant() < 0;
            for (int i = 0; i < m.VertexCount; i++)
            {
                pos[v + i] = Vector3.Transform(m.Positions[i], x);
                var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                nrm[v + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n;
                uv[v + i] = m.Uvs[i];
                if (col is not null) col[v + i] = m.Colors?[i] ?? Color4.White;
            }
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                idx[t + i] = v + m.Indices[i];
                idx[t + i + 1] = v + m.Indices[mirror ? i + 2 : i + 1];
                idx[t + i + 2] = v + m.Indices[mirror ? i + 1 : i + 2];
            }
            v += m.VertexCount;
            t += m.Indices.Length;
        }
        return new Mesh(name, pos, nrm, uv, idx, col);
    }

    /// <summary>Gives every vertex of <paramref name="mesh"/> one colour (in place) and returns the mesh.</summary>
    public static Mesh Paint(Mesh mesh, Color4 color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var colors = new Color4[mesh.VertexCount];
        Array.Fill(colors, color);
        mesh.Colors = colors;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Colours each vertex of <paramref name="mesh"/> from its position and normal (in place) and returns the mesh.</summary>
    public static Mesh Paint(Mesh mesh, Func<Vector3, Vector3, Color4> colorOf)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(colorOf);
        var colors = new Color4[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++) colors[i] = colorOf(mesh.Positions[i], mesh.Normals[i]);
        mesh.Colors = colors;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Adds a mirrored copy of every triangle facing the other way, so a flat shape shows from both sides.</summary>
    public static Mesh WithBackFaces(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int n = mesh.VertexCount;
        var pos = new Vector3[n * 2];
        var nrm = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var col = mesh.Colors is null ? null : new Color4[n * 2];
        mesh.Positions.CopyTo(pos, 0);
        mesh.Positions.CopyTo(pos, n);
        mesh.Normals.CopyTo(nrm, 0);
        mesh.Uvs.CopyTo(uv, 0);
        for (int i = 0; i < n; i++)
        {
            nrm[n + i] = -mesh.Normals[i];
            // Mirror u so a picture reads the right way round from behind.
            uv[n + i] = new Vector2(1 - mesh.Uvs[i].X, mesh.Uvs[i].Y);
        }
        if (col is not null)
        {
            mesh.Colors!.CopyTo(col, 0);
            mesh.Colors.CopyTo(col, n);
        }
        var idx = new int[mesh.Indices.Length * 2];
        mesh.Indices.CopyTo(idx, 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int o = mesh.Indices.Length + i;
            idx[o] = n + mesh.Indices[i];
            idx[o + 1] = n + mesh.Indices[i + 2];
            idx[o + 2] = n + mesh.Indices[i + 1];
        }
        return new Mesh(mesh.Name, pos, nrm, uv, idx, col);
    }

    private static float SignedArea(List<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>Ear clipping of an anticlockwise polygon; triangles come out anticlockwise.</summary>
    private static List<int> Triangulate(List<Vector2> pts)
    {
        var result = new List<int>((pts.Count - 2) * 3);
        var remaining = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count + 8;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i - 1 + remaining.Count) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                var a = pts[ia];
                var b = pts[ib];
                var c = pts[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (cross <= 1e-9f) continue;
                bool inside = false;
                foreach (int k in remaining)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (InTriangle(pts[k], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside) continue;
                result.AddRange([ia, ib, ic]);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear points left): drop a point and go on rather than loop.
            if (!clipped) remaining.RemoveAt(0);
        }
        if (remaining.Count == 3)
        {
            var a = pts[remaining[0]];
            var b = pts[remaining[1]];
            var c = pts[remaining[2]];
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 1e-9f) result.AddRange(remaining);
        }
        return result;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, p) >= 0 && Side(b, c, p) >= 0 && Side(c, a, p) >= 0;
    }
}
