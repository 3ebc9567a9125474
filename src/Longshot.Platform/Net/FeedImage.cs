using Longshot.Platform.Rendering;

namespace Longshot.Platform.Net;

/// <summary>
/// A downloaded picture whose header passed the size caps and which was then decoded on a worker thread:
/// <see cref="Texture"/> holds RGBA8 pixels with row 0 at the top, ready for a <see cref="Sprite"/>.
/// </summary>
public sealed record FeedImage(ImageKind Kind, int Width, int Height, int ByteCount, Texture Texture);
