/*
 * Checks that characters, covers, hooks and event listeners belong to a host and not to the
 * process. The static entry points answer for the current host: creating one makes it current, and
 * MakeCurrent returns to an earlier one. The first test alternates two hosts on one thread, while
 * the second runs two at the same time on separate tasks.
 */
using System.Numerics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Tests.Combat;

namespace Rotorfall.Kit.Tests.Characters;

public class HostSeparationTests
{
    [Fact]
    public void Two_hosts_in_one_process_keep_their_own_characters_covers_hooks_and_listeners()
    {
        using var first = KitTestHost.Create();
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 5f));
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var crate = Arena.Box("Crate", new Vector3(0f, 0f, 3f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        var firstSource = new ListedCovers();
        KitHooks.Covers = firstSource;
        var firstJournal = new Journal().ListenToKit();

        // From here the static calls reach the second host, so the registry, covers and hook look
        // empty although the first host still holds its own.
        using var second = KitTestHost.Create();
        Assert.Empty(CharacterRegistry.Characters);
        Assert.Empty(Cover.All);
        Assert.Null(KitHooks.Covers);
        var sniper = Arena.Character("Sniper", KitTags.Enemy, new Vector3(3f, 0f, 5f));
        var secondJournal = new Journal().ListenToKit();
        second.Step();
        sniper.Health!.TakeDamage(1000f);
        // Disposed while the second host is current, because unsubscribing goes through the same
        // static events as subscribing.
        secondJournal.Dispose();

        Assert.Empty(CharacterRegistry.Characters);
        Assert.Null(CharacterRegistry.Player);
        Assert.Contains("enemy died Sniper", secondJournal.Entries);

        // Everything the first host held must be back unchanged, and its journal must not have
        // heard of the sniper's death.
        first.MakeCurrent();
        first.Step();
        Assert.Equal([guard, hero], CharacterRegistry.Characters);
        Assert.Same(hero, CharacterRegistry.Player);
        Assert.Equal([crate], Cover.All);
        Assert.Same(firstSource, KitHooks.Covers);
        Assert.DoesNotContain(firstJournal.Entries, e => e.Contains("Sniper", StringComparison.Ordinal));

        guard.Health!.TakeDamage(1000f);
        Assert.Contains("enemy died Guard", firstJournal.Entries);
        Assert.DoesNotContain(secondJournal.Entries, e => e.Contains("Guard", StringComparison.Ordinal));
        Assert.Equal([hero], CharacterRegistry.Characters);
        firstJournal.Dispose();
    }

    [Fact]
    public async Task Hosts_stepped_on_two_threads_at_once_each_see_only_their_own_characters()
    {
        // Creates, steps and reads the host within one task, so the static registry is read where
        // that host is current. Counts are kept per frame, which exposes even a brief mix-up.
        static int[] Run(int enemies)
        {
            using var host = KitTestHost.Create();
            for (var i = 0; i < enemies; i++)
            {
                Arena.Character("Enemy " + i, KitTags.Enemy, new Vector3(i * 2f, 0f, 10f));
            }

            var counts = new int[60];
            for (var frame = 0; frame < counts.Length; frame++)
            {
                host.Step();
                counts[frame] = CharacterRegistry.Characters.Count;
            }

            return counts;
        }

        // The squads differ in size, 2 and 5, so a character leaking from one host into the other
        // changes a count.
        var counts = await Task.WhenAll(Task.Run(() => Run(2)), Task.Run(() => Run(5)));
        Assert.All(counts[0], count => Assert.Equal(2, count));
        Assert.All(counts[1], count => Assert.Equal(5, count));
    }

    /// <summary>
    /// Its list stays empty because the test compares only the identity of the source.
    /// </summary>
    private sealed class ListedCovers : ICoverSource
    {
        public IReadOnlyList<Cover> Covers => [];
    }
}
