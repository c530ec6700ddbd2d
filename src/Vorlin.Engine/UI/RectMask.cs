using Vorlin.Engine.Core;

namespace Vorlin.Engine.UI;

/// <summary>Clips the drawing of its object's children to its rectangle; the pointer only reaches them inside it.</summary>
public sealed class RectMask : Component
{
}
