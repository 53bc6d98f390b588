using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>An event a scene binds handlers to, raised once on the object's first frame.</summary>
public sealed class FirstFrameEvent : Component
{
    internal UiEvent onFirstFrame = new();

    protected override void Start() => onFirstFrame.Invoke();
}
