using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>Something on screen that takes touches for itself, such as the UI.</summary>
public interface IPointerBlocker
{
    bool IsPointerOverUi(Vector2 screenPoint);
}
