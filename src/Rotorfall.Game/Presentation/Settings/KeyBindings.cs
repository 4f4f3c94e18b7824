using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The key of every action, read from the store on first use and stored at each change. Every action always
/// has exactly one key and no two share one: binding a key another action has gives that action the old key.
/// Esc, the function keys and the digits are kept for the game (pause and back, help, full screen,
/// screenshots, picking a weapon) and cannot be bound.
/// </summary>
public sealed class KeyBindings : HostSystem
{
    public static readonly IReadOnlyList<BoundAction> Actions =
    [
        new("MoveForward", "Move forward", KitInputNames.Up, Key.W, Key.Up),
        new("MoveBack", "Move back", KitInputNames.Down, Key.S, Key.Down),
        new("MoveLeft", "Move left", KitInputNames.Left, Key.A, Key.Left),
        new("MoveRight", "Move right", KitInputNames.Right, Key.D, Key.Right),
        new("Fire", "Fire", KitInputNames.Fire, Key.LeftControl, Key.RightControl),
        new("Aim", "Aim", KitInputNames.Aim, Key.Z),
        new("Reload", "Reload", KitInputNames.Reload, Key.R),
        new("Grenade", "Grenade", KitInputNames.Grenade, Key.G),
        new("Cover", "Take cover", KitInputNames.Cover, Key.Space),
        new("Switch", "Switch weapon", KitInputNames.Switch, Key.Q),
        new("Crouch", "Crouch", null, Key.C),
        new("Walk", "Walk", null, Key.LeftShift, Key.RightShift),
        new("Use", "Use (demining)", UseButton, Key.E),
    ];

    /// <summary>The virtual button of the on-screen button that names it (the demining button).</summary>
    public const string UseButton = "Use";

    private readonly Key[] keys = new Key[Actions.Count];
    private bool loaded;

    /// <summary>Bumped on every change, so readers can tell cheaply when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings of the current thread's host.</summary>
    public static KeyBindings Current => GameHost.Current.GetSystem<KeyBindings>();

    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or (>= Key.F1 and <= Key.F12) or (>= Key.Digit0 and <= Key.Digit9);

    public static int IndexOf(string id)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (Actions[i].Id == id)
            {
                return i;
            }
        }

        throw new ArgumentException($"There is no action '{id}'.", nameof(id));
    }

    public Key KeyOf(int action)
    {
        EnsureLoaded();
        return keys[action];
    }

    public Key KeyOf(string id) => KeyOf(IndexOf(id));

    /// <summary>The action bound to <paramref name="key"/>, or −1.</summary>
    public int ActionOf(Key key)
    {
        EnsureLoaded();
        return key == Key.None ? -1 : Array.IndexOf(keys, key);
    }

    /// <summary>Whether <paramref name="key"/> holds <paramref name="action"/> now: its bound key, or its alternate while that is bound to nothing.</summary>
    public bool Holds(int action, Key key) =>
        key != Key.None && (KeyOf(action) == key || (Actions[action].Alternate == key && ActionOf(key) < 0));

    public RebindResult Rebind(int action, Key key)
    {
        EnsureLoaded();
        if (IsReserved(key))
        {
            return new RebindResult(false, null, Key.None);
        }

        var old = keys[action];
        var holder = Array.IndexOf(keys, key);
        if (holder == action)
        {
            return new RebindResult(true, null, Key.None);
        }

        Store(action, key);
        if (holder < 0)
        {
            return new RebindResult(true, null, Key.None);
        }

        Store(holder, old);
        return new RebindResult(true, Actions[holder], old);
    }

    public void ResetToDefaults()
    {
        EnsureLoaded();
        for (var i = 0; i < keys.Length; i++)
        {
            Store(i, Actions[i].Default);
        }
    }

    private void Store(int action, Key key)
    {
        keys[action] = key;
        Host.Store.SetInt(Actions[action].StoredKey, (int)key);
        Version++;
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        for (var i = 0; i < keys.Length; i++)
        {
            var action = Actions[i];
            var stored = Host.Store.GetInt(action.StoredKey, (int)action.Default);
            var key = (Key)stored;
            var taken = Array.IndexOf(keys, key, 0, i) >= 0;
            if (!Enum.IsDefined(key) || IsReserved(key) || taken)
            {
                Log.Warning($"Setting '{action.StoredKey}' was {stored}, {(taken ? "a key another action has" : "not a key an action can have")}: set to {action.Default}");
                key = Array.IndexOf(keys, action.Default, 0, i) >= 0 ? FreeKey(i) : action.Default;
                Host.Store.SetInt(action.StoredKey, (int)key);
            }

            keys[i] = key;
        }
    }

    /// <summary>The first key no earlier action has, for an action whose default was taken by a stored choice.</summary>
    private Key FreeKey(int upTo)
    {
        for (var key = Key.A; key <= Key.Z; key++)
        {
            if (Array.IndexOf(keys, key, 0, upTo) < 0 && !ReferencesLater(key, upTo))
            {
                return key;
            }
        }

        return Key.None;
    }

    private static bool ReferencesLater(Key key, int from)
    {
        for (var i = from; i < Actions.Count; i++)
        {
            if (Actions[i].Default == key)
            {
                return true;
            }
        }

        return false;
    }
}
