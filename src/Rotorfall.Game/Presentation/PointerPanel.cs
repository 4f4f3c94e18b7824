using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Presentation;

/// <summary>Put on a panel that shows over play and has buttons: while it shows, the cursor is free for them.</summary>
public sealed class PointerPanel : Behaviour
{
    protected override void OnEnable() => GameHost.Current.GetSystem<WindowFocus>().UsePointer(this, true);

    protected override void OnDisable() => GameHost.Current.GetSystem<WindowFocus>().UsePointer(this, false);
}
