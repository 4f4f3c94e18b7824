/*
 * Walks the snapshot taken by BeginRaise rather than the live list, so listeners may add or remove
 * themselves mid-call.
 */
namespace Rotorfall.Kit;

/// <summary>Calls every listener of a notification with its arguments, in the order they were added.</summary>
public static class ListenerRaising
{
    public static void Raise<TA>(this Listeners<Action<TA>> listeners, TA a)
    {
        // Disposed even if a listener throws; otherwise the raising flag would stay set and later
        // raises would copy the list each time.
        using var raising = listeners.BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            listener(a);
        }
    }

    public static void Raise<TA, TB>(this Listeners<Action<TA, TB>> listeners, TA a, TB b)
    {
        using var raising = listeners.BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            listener(a, b);
        }
    }

    public static void Raise<TA, TB, TC>(this Listeners<Action<TA, TB, TC>> listeners, TA a, TB b, TC c)
    {
        using var raising = listeners.BeginRaise();
        foreach (var listener in raising.Listeners)
        {
            // An exception here reaches the raiser and skips the remaining listeners.
            listener(a, b, c);
        }
    }
}
