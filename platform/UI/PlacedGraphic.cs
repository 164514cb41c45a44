using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A graphic with its rectangle and scale in canvas units, as <see cref="RectTransform.Resolve"/> gives them.</summary>
public readonly record struct PlacedGraphic(Graphic Graphic, Rect Rect, Vector2 Scale);
