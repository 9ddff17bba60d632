using Tailhook.Engine;

namespace Tailhook.Desktop.Gallery;

/// <summary>One picture of the gallery: the file name (without extension), how to build its scene, and how long to run it first.</summary>
sealed record GalleryShot(string Name, Action<Runtime> Build, float WarmSeconds = 0.1f);
