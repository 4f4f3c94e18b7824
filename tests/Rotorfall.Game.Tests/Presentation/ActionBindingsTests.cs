/*
 * Checks the rules that the binding table keeps while actions are rebound, and that the table
 * survives a restart. The Host helper creates a host on the test's own folder and installs the
 * bindings there; disposing it and creating another on the same folder stands for closing and
 * starting the game. AssertSound holds the rules in one place: every action has a key, and within
 * a context no key, mouse button or pad button serves twice.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class ActionBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases never see each other's
    /// stored bindings. Hosts are disposed inside the test, before Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-bindings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fixed seeds make a failing sequence of rebinds repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2027)]
    public void Any_sequence_of_rebinds_keeps_every_action_bound_no_two_of_a_context_sharing_and_the_store_remembers_it(int seed)
    {
        var random = new Random(seed);
        // The lists hold every defined value, None included, so attempts to take a binding away
        // come up as well.
        var keys = Enum.GetValues<Key>();
        var mouse = Enum.GetValues<MouseButton>();
        var pads = Enum.GetValues<PadButton>();
        List<(Key, MouseButton, PadButton)> seen;
        using (var host = Host())
        {
            var table = KeyBindings.Current.Table;
            for (var step = 0; step < 400; step++)
            {
                var action = table.Actions[random.Next(table.Actions.Count)];
                // Of the twenty outcomes five try a mouse button, five a pad button, one resets
                // the table and the other nine try a key.
                switch (random.Next(20))
                {
                    case < 5:
                        table.Rebind(action, mouse[random.Next(mouse.Length)]);
                        break;
                    case < 10:
                        table.Rebind(action, pads[random.Next(pads.Length)]);
                        break;
                    case 10:
                        table.ResetToDefaults();
                        break;
                    default:
                        table.Rebind(action, keys[random.Next(keys.Length)]);
                        break;
                }

                // Checked after every step, so a failure points at the very change that broke a
                // rule.
                AssertSound(table);
            }

            // Read before the first host is disposed; the second host then has to load the same
            // list from the folder.
            seen = Bindings(table);
        }

        using var again = Host();
        Assert.Equal(seen, Bindings(KeyBindings.Current.Table));
    }

    [Fact]
    public void Pause_help_the_weapon_picks_and_the_interfaces_actions_keep_their_keys()
    {
        using var host = Host();
        var table = KeyBindings.Current.Table;
        foreach (var name in new[] { GameActions.Pause, GameActions.Help, "Weapon1", "Submit", "Cancel" })
        {
            var before = table[name].Key;
            // The refusal has to be reported and the old key has to stay, so both are checked.
            Assert.False(table.Rebind(table[name], Key.P).Accepted);
            Assert.Equal(before, table[name].Key);
        }

        Assert.Equal((Key.Escape, PadButton.Start), (table[GameActions.Pause].Key, table[GameActions.Pause].Pad));
        Assert.Equal((Key.F1, PadButton.Select), (table[GameActions.Help].Key, table[GameActions.Help].Pad));
        // Start belongs to Pause, and an action that can otherwise be rebound may not take it
        // either.
        Assert.False(table.Rebind(table["Fire"], PadButton.Start).Accepted);
    }

    [Theory]
    [InlineData("PadFire", (int)PadButton.Start)]
    [InlineData("PadFire", 999)]
    [InlineData("MouseAim", (int)MouseButton.Left)]
    public void A_stored_button_an_action_cannot_have_is_taken_off_it_and_written_back(string key, int stored)
    {
        using (var host = Host())
        {
            // Written straight into the store, past the checks that Rebind makes, so the next host
            // meets the bad value on loading.
            host.Store.SetInt(key, stored);
        }

        using var again = Host();
        var table = KeyBindings.Current.Table;
        // The default of -1 tells a value written back as 0 from a key that is merely missing.
        Assert.Equal(0, again.Store.GetInt(key, -1));
        AssertSound(table);
    }

    /// <summary>
    /// Tuples compare by value, so two lists are equal when the same actions, in the same order,
    /// have the same bindings.
    /// </summary>
    private static List<(Key, MouseButton, PadButton)> Bindings(InputBindings table) =>
        [.. table.Actions.Select(a => (a.Key, a.Mouse, a.Pad))];

    private static void AssertSound(InputBindings table)
    {
        foreach (var action in table.Actions)
        {
            Assert.NotEqual(Key.None, action.Key);
        }

        // Sharing is judged per context, so the same key may serve one action in each of two
        // contexts.
        foreach (var context in Enum.GetValues<InputContext>())
        {
            var of = table.Actions.Where(a => a.Context == context).ToList();
            Assert.Equal(of.Count, of.Select(a => a.Key).Distinct().Count());
            // None means no button and may occur many times, so it is left out before counting.
            var mice = of.Where(a => a.Mouse != MouseButton.None).Select(a => a.Mouse).ToList();
            Assert.Equal(mice.Count, mice.Distinct().Count());
            // An action's alternate pad button counts only while it is live. If one action has a
            // button as its pad and another has it as a live alternate, the list holds it twice,
            // Distinct once, and the check fails.
            var pads = of.SelectMany(a => new[] { a.Pad, a.AlternatePadLive ? a.Defaults.AlternatePad : PadButton.None }).Where(p => p != PadButton.None).ToList();
            Assert.Equal(pads.Count, pads.Distinct().Count());
        }
    }

    /// <summary>
    /// The bindings must be installed before KeyBindings.Current is read; the caller disposes the
    /// host.
    /// </summary>
    private GameHost Host()
    {
        var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false });
        KeyBindings.Install(host);
        return host;
    }
}
