/*
 * Finds by reflection the concrete host systems of the engine, kit and game assemblies that
 * override a phase method, and checks that no two report the same order. A new system is picked up
 * without being listed here.
 */
using System.Reflection;
using Rotorfall.Engine;
using Rotorfall.Kit;

namespace Rotorfall.Game.Tests.Flow;

public sealed class SystemOrderTests
{
    private static readonly string[] PhaseWork = ["BeginFrame", "FixedStep", "EndFrame", "HeldFrame"];

    [Fact]
    public void Every_system_that_works_in_a_phase_has_an_order_of_its_own()
    {
        var working = new[] { typeof(GameHost).Assembly, typeof(KitHooks).Assembly, typeof(Game.Flow.GameManager).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(HostSystem)) && !t.IsAbstract && WorksInAPhase(t))
            .ToList();
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        // Order is read from a live instance, so each such system needs a constructor without
        // parameters, which may be non-public.
        var orders = working.Select(t => (Type: t.Name, ((HostSystem)Activator.CreateInstance(t, nonPublic: true)!).Order)).ToList();

        // Guards against a scan that finds nothing and would pass without comparing any orders.
        Assert.Contains(orders, o => o.Type == "PhysicsWorld");
        var shared = orders.GroupBy(o => o.Order).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(o => o.Type))).ToList();
        Assert.True(shared.Count == 0, $"Systems sharing an order: {string.Join("; ", shared)}");
    }

    /// <summary>
    /// Inherited methods are included, so a system whose base class overrides a phase counts too;
    /// only HostSystem's own versions are left out.
    /// </summary>
    private static bool WorksInAPhase(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Any(method => PhaseWork.Contains(method.Name) && method.DeclaringType != typeof(HostSystem));
}
