using System.Numerics;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>A world label placed on screen for a frame: its text, top-left corner and size in pixels, its depth in the depth buffer and its colours.</summary>
internal readonly record struct PlacedLabel(string Text, Vector2 TopLeft, float Pixels, float BufferDepth, Raylib_cs.Color Color, Raylib_cs.Color Outline);
