using Longshot.Platform.Scene;

namespace Longshot.Game.Gallery;

/// <summary>One page of the gallery: its UI under the canvas and, for 3D pages, its own stage with a camera.</summary>
public sealed record GalleryPage(string Title, Node Ui, Node? World = null);
