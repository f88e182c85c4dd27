using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.UI;

/// <summary>A laid-out rectangle in screen pixels and the pixels per reference unit inside it.</summary>
internal readonly record struct UiNode(Rect Rect, Vector2 Scale);
