namespace Rotorfall.Engine;

/// <summary>
/// Reusable bodies of one routine: each start takes one that is not running, so runs that overlap each
/// have their own, as bodies made per start would. Another is made only when all of them run.
/// </summary>
public sealed class RoutinePool<T>
    where T : ReusableRoutine
{
    private readonly Func<T> make;
    private readonly List<T> bodies;

    /// <summary>Makes <paramref name="ahead"/> bodies now with <paramref name="make"/>, and more with it when they all run.</summary>
    public RoutinePool(Func<T> make, int ahead = 1)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(ahead);
        this.make = make;
        bodies = new List<T>(Math.Max(ahead, 1));
        for (var i = 0; i < ahead; i++)
        {
            bodies.Add(make());
        }
    }

    /// <summary>A body that is not running, made if none is free.</summary>
    public T Free()
    {
        foreach (var body in bodies)
        {
            if (!body.IsRunning)
            {
                return body;
            }
        }

        var made = make();
        bodies.Add(made);
        return made;
    }
}
