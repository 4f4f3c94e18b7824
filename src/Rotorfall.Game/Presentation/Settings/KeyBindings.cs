using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The player's bindings of the game's actions, kept in the store: it defines <see cref="GameActions"/> in the
/// host's <see cref="InputBindings"/> when installed, puts back what the store kept, and stores every change.
/// Every rebindable action always has exactly one key and no two share one: binding a key another action has
/// gives that action the old key; mouse and pad buttons are swapped in the same way, though an action may have none. Each frame it hands the stored stick dead zone to the bindings.
/// </summary>
public sealed class KeyBindings : HostSystem
{
    public static readonly IReadOnlyList<BoundAction> Actions = GameActions.Rebindable;

    private InputBindings? bindings;
    private Action<InputAction>? store;
    private bool loaded;

    /// <summary>Just before the bindings read the devices.</summary>
    public override int Order => SystemOrders.BindingsSource;

    /// <summary>Bumped on every change, so readers can tell cheaply when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings of the current thread's host, installed on first use.</summary>
    public static KeyBindings Current => Install(GameHost.Current);

    /// <summary>The engine's table the actions live in.</summary>
    public InputBindings Table => Loaded();

    /// <summary>
    /// Defines the game's actions in <paramref name="host"/>, once; the stored bindings are put back when they are
    /// first used or at the next frame's start, whichever comes first.
    /// </summary>
    public static KeyBindings Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var keys = host.TryGetSystem<KeyBindings>(out var system) ? system : host.GetSystem<KeyBindings>();
        keys.Defined();
        return keys;
    }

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

    public InputAction ActionAt(int action) => Loaded()[Actions[action].Name];

    public Key KeyOf(int action) => ActionAt(action).Key;

    public Key KeyOf(string id) => KeyOf(IndexOf(id));

    /// <summary>The rebindable action bound to <paramref name="key"/>, or −1.</summary>
    public int ActionOf(Key key)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (key != Key.None && KeyOf(i) == key)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether <paramref name="key"/> holds <paramref name="action"/> now: its bound key, or its alternate while that is bound to nothing.</summary>
    public bool Holds(int action, Key key) => ActionAt(action).Holds(key);

    public RebindResult Rebind(int action, Key key)
    {
        if (IsReserved(key))
        {
            return new RebindResult(false, null, Key.None);
        }

        var change = Loaded().Rebind(ActionAt(action), key);
        return change.Displaced is { } displaced
            ? new RebindResult(change.Accepted, Actions[IndexOfName(displaced.Name)], displaced.Key)
            : new RebindResult(change.Accepted, null, Key.None);
    }

    public MouseButton MouseOf(int action) => ActionAt(action).Mouse;

    /// <summary>Binds <paramref name="button"/> to the action (<see cref="MouseButton.None"/> takes the mouse off it); the action that had it takes the old one.</summary>
    public MouseRebindResult RebindMouse(int action, MouseButton button)
    {
        var change = Loaded().Rebind(ActionAt(action), button);
        return change.Displaced is { } displaced
            ? new MouseRebindResult(change.Accepted, Actions[IndexOfName(displaced.Name)], displaced.Mouse)
            : new MouseRebindResult(change.Accepted, null, MouseButton.None);
    }

    public PadButton PadOf(int action) => ActionAt(action).Pad;

    /// <summary>Binds <paramref name="button"/> to the action; the action that had it takes the old one.</summary>
    public PadRebindResult RebindPad(int action, PadButton button)
    {
        var change = Loaded().Rebind(ActionAt(action), button);
        return change.Displaced is { } displaced
            ? new PadRebindResult(change.Accepted, Actions[IndexOfName(displaced.Name)], displaced.Pad)
            : new PadRebindResult(change.Accepted, null, PadButton.None);
    }

    public void ResetToDefaults() => Loaded().ResetToDefaults();

    protected override void BeginFrame()
    {
        if (bindings is not null)
        {
            Loaded().StickDeadZone = GameSettings.StickDeadZone.Value;
        }
    }

    private static int IndexOfName(string name)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (Actions[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The table with the game's actions defined and the stored bindings put back, the first time it is used or a frame begins.</summary>
    private InputBindings Loaded()
    {
        var table = Defined();
        if (loaded)
        {
            return table;
        }

        loaded = true;
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            table.Restore(table[action.Name], LoadKey(i), LoadMouse(i), LoadPad(i));
        }

        return table;
    }

    private InputBindings Defined()
    {
        if (bindings is null)
        {
            bindings = Host.GetSystem<InputBindings>();
            GameActions.Define(bindings);
            store = Store;
            bindings.Changed += store;
        }

        return bindings;
    }

    private void Store(InputAction action)
    {
        var index = IndexOfName(action.Name);
        if (index < 0)
        {
            return;
        }

        var bound = Actions[index];
        Host.Store.SetInt(bound.StoredKey, (int)action.Key);
        Host.Store.SetInt(bound.StoredMouse, (int)action.Mouse);
        Host.Store.SetInt(bound.StoredPad, (int)action.Pad);
        Version++;
    }

    private Key LoadKey(int index)
    {
        var action = Actions[index];
        StoredKindCheck.KeepWhole(action.StoredKey, (int)action.Default);
        var stored = Host.Store.GetInt(action.StoredKey, (int)action.Default);
        var key = (Key)stored;
        var taken = TakenBefore(index, i => bindings![Actions[i].Name].Key == key);
        if (Enum.IsDefined(key) && !IsReserved(key) && !taken)
        {
            return key;
        }

        Log.Warning($"Setting '{action.StoredKey}' was {stored}, {(taken ? "a key another action has" : "not a key an action can have")}: set to {action.Default}");
        key = TakenBefore(index, i => bindings![Actions[i].Name].Key == action.Default) ? FreeKey(index) : action.Default;
        Host.Store.SetInt(action.StoredKey, (int)key);
        return key;
    }

    private MouseButton LoadMouse(int index)
    {
        var action = Actions[index];
        StoredKindCheck.KeepWhole(action.StoredMouse, (int)action.Defaults.Mouse);
        var stored = Host.Store.GetInt(action.StoredMouse, (int)action.Defaults.Mouse);
        var button = (MouseButton)stored;
        if (Enum.IsDefined(button) && (button == MouseButton.None || !TakenBefore(index, i => bindings![Actions[i].Name].Mouse == button)))
        {
            return button;
        }

        Log.Warning($"Setting '{action.StoredMouse}' was {stored}, not a mouse button this action can have: set to none");
        Host.Store.SetInt(action.StoredMouse, (int)MouseButton.None);
        return MouseButton.None;
    }

    private PadButton LoadPad(int index)
    {
        var action = Actions[index];
        StoredKindCheck.KeepWhole(action.StoredPad, (int)action.Defaults.Pad);
        var stored = Host.Store.GetInt(action.StoredPad, (int)action.Defaults.Pad);
        var button = (PadButton)stored;
        if (Enum.IsDefined(button) && (button == PadButton.None || (!TakenBefore(index, i => bindings![Actions[i].Name].Pad == button) && !KeptForTheGame(button))))
        {
            return button;
        }

        Log.Warning($"Setting '{action.StoredPad}' was {stored}, not a pad button this action can have: set to none");
        Host.Store.SetInt(action.StoredPad, (int)PadButton.None);
        return PadButton.None;
    }

    /// <summary>Whether an action of play that cannot be rebound (pause, help) has <paramref name="button"/>.</summary>
    private bool KeptForTheGame(PadButton button)
    {
        foreach (var action in bindings!.Actions)
        {
            if (action.IsFixed && action.Context == InputContext.Play && action.Holds(button))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TakenBefore(int index, Func<int, bool> taken)
    {
        for (var i = 0; i < index; i++)
        {
            if (taken(i))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first key no earlier action has and no later one has by default, for an action whose default was taken by a stored choice.</summary>
    private Key FreeKey(int upTo)
    {
        for (var key = Key.A; key <= Key.Z; key++)
        {
            var candidate = key;
            if (!TakenBefore(upTo, i => bindings![Actions[i].Name].Key == candidate) && !DefaultOfLater(candidate, upTo))
            {
                return key;
            }
        }

        return Key.None;
    }

    private static bool DefaultOfLater(Key key, int from)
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
