using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// A finger of the built-in player on the screen: it taps a button that belongs to no panel (the heart beside
/// the health bar) where the button is drawn, down for one frame and lifted the next, as a person's touch or
/// click reaches it through the interface.
/// </summary>
internal sealed class FingerTap(int finger)
{
    private bool down;

    /// <summary>Puts the finger on <paramref name="button"/>, to be lifted by <see cref="Lift"/> a frame later.</summary>
    public void Tap(Button button)
    {
        down = true;
        GameHost.Current.InputFeed.SetFinger(finger, button.Placement.ScreenBounds.Center);
    }

    public void Lift()
    {
        if (down)
        {
            down = false;
            GameHost.Current.InputFeed.LiftFinger(finger);
        }
    }
}
