/*
 * Drives one on-screen button through a headless host and reads the result back by name from
 * VirtualInput, as game code would. Fingers, keys or direct SetButton calls are fed first and show
 * up in the button's state only once the host steps a frame, so each check follows a step. The
 * constructor builds a fresh button for each test, and Dispose ends the host it ran on.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Tests.Interface;

namespace Rotorfall.Engine.Tests.TouchKit;

public sealed class VirtualButtonTests : IDisposable
{
    /// <summary>
    /// Inside the button, which starts at 100, 100 and is 100 wide and high; the drag to 600, 600
    /// further down is well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly VirtualButton button;

    public VirtualButtonTests()
    {
        button = Ui.Widget<VirtualButton>(Ui.Canvas(), "deactivate", 100, 100, 100, 100);
        button.buttonName = "Deactivate";
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads all three states together, so each assertion also proves the states that must be off.
    /// The first frame of a press is both down and held: (true, true, false).
    /// </summary>
    private static (bool Down, bool Held, bool Up) Deactivate =>
        (VirtualInput.GetButtonDown("Deactivate"), VirtualInput.GetButton("Deactivate"), VirtualInput.GetButtonUp("Deactivate"));

    [Fact]
    public void A_press_goes_down_for_one_frame_is_held_while_the_finger_stays_and_is_released_for_one_frame()
    {
        host.InputFeed.SetFinger(0, OnButton);
        host.Step();
        Assert.Equal((true, true, false), Deactivate);

        host.Step();
        Assert.Equal((false, true, false), Deactivate);

        // The finger slides off without lifting: the button stays held, and the finger still
        // counts as over the interface because its press began there.
        Ui.Hold(host, 0, new Vector2(600, 600));
        Assert.Equal((false, true, false), Deactivate);
        Assert.True(host.GetSystem<EventSystem>().IsPointerOverInterface(0));

        // Ui.Lift also steps a frame, which is why the release is visible at once and gone after
        // one more Step.
        Ui.Lift(host);
        Assert.Equal((false, false, true), Deactivate);

        host.Step();
        Assert.Equal((false, false, false), Deactivate);
    }

    [Fact]
    public void The_button_is_seen_held_during_its_frames_by_behaviours_and_tinted_meanwhile()
    {
        var watcher = new SceneObject("watcher").AddComponent<ButtonWatcher>();
        host.InputFeed.SetFinger(0, OnButton);
        host.StepFrames(2);
        Assert.Equal(button.pressedTint, button.image!.Tint);

        Ui.Lift(host);

        // Two stepped frames give "down" then "held", and the frame of the lift gives "up", with
        // no entry doubled or missing.
        Assert.Equal(["down", "held", "up"], watcher.Seen);
        Assert.Equal(Rotorfall.Engine.Rendering.Color.White, button.image.Tint);
    }

    [Fact]
    public void Two_fingers_on_one_button_hold_it_until_both_lift()
    {
        host.InputFeed.SetFinger(0, OnButton);
        host.InputFeed.SetFinger(1, OnButton + Vector2.One);
        host.Step();

        Ui.Lift(host, 0);
        Assert.Equal((false, true, false), Deactivate);

        Ui.Lift(host, 1);
        Assert.Equal((false, false, true), Deactivate);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it()
    {
        host.InputFeed.SetFinger(0, OnButton);
        host.Step();

        // Finger 0 is never lifted here, so the release can come only from the button being
        // hidden.
        button.SceneObject.SetActive(false);
        host.Step();

        Assert.Equal((false, false, true), Deactivate);
    }

    [Fact]
    public void A_key_fed_by_name_holds_the_same_button_and_a_tap_between_frames_is_seen_for_one_frame()
    {
        VirtualInput.SetButton("Deactivate", true);
        host.Step();
        Assert.Equal((true, true, false), Deactivate);

        VirtualInput.SetButton("Deactivate", false);
        host.Step();
        Assert.Equal((false, false, true), Deactivate);

        // Both calls land before a single step. The press is still reported for one whole frame
        // and its release moves to the next, so a quick tap is not lost.
        VirtualInput.SetButton("Deactivate", true);
        VirtualInput.SetButton("Deactivate", false);
        host.Step();
        Assert.Equal((true, true, false), Deactivate);
        host.Step();
        Assert.Equal((false, false, true), Deactivate);
    }

    [Fact]
    public void Its_key_holds_it_only_while_it_shows_and_hiding_it_lets_go_though_the_key_stays_down()
    {
        // HeardOnlyWhileShown ties the E key to the button's visibility: pressed while the button
        // is hidden, it leaves the action idle.
        host.GetSystem<InputBindings>().Define(new ActionDefaults("Deactivate", InputContext.Play, Key.E) { HeardOnlyWhileShown = true });
        button.SceneObject.SetActive(false);
        host.InputFeed.SetKey(Key.E, true);
        host.Step();
        Assert.Equal((false, false, false), Deactivate);

        // The key has been down all along, yet showing the button counts as a new press, with its
        // own down frame.
        button.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal((true, true, false), Deactivate);

        button.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal((false, false, true), Deactivate);

        // Shown again with the key still down, the button is held once more, so the last release
        // comes from the key and not from hiding.
        button.SceneObject.SetActive(true);
        host.Step();
        host.InputFeed.SetKey(Key.E, false);
        host.Step();
        Assert.Equal((false, false, true), Deactivate);
    }

    [Fact]
    public void Unknown_names_read_as_idle()
    {
        host.Step();

        Assert.False(VirtualInput.GetButton("Nothing"));
        Assert.False(VirtualInput.GetButtonDown("Nothing"));
        Assert.Equal(0f, VirtualInput.GetAxis("Nothing"));
    }

    private sealed class ButtonWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            // Down is tested first because held is also true in that frame; the other order would
            // never record "down".
            if (VirtualInput.GetButtonDown("Deactivate"))
            {
                Seen.Add("down");
            }
            else if (VirtualInput.GetButton("Deactivate"))
            {
                Seen.Add("held");
            }

            if (VirtualInput.GetButtonUp("Deactivate"))
            {
                Seen.Add("up");
            }
        }
    }
}
