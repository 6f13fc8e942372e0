using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Desktop.Rendering;

/// <summary>What a renderer needs to draw one frame.</summary>
public readonly record struct RenderFrame(Engine Engine, Vector2 ScreenSize, Vector2 ShakeOffset);
