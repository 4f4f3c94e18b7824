using System.Runtime.InteropServices;

namespace Rotorfall.Engine.Video;

/// <summary>The host's playing and paused video players, moved on by the real frame time at the start of each frame.</summary>
public sealed class VideoWorld : HostSystem
{
    public override int Order => SystemOrders.Video;

    private readonly List<VideoPlayer> players = [];

    /// <summary>Players playing or paused.</summary>
    public ReadOnlySpan<VideoPlayer> Players => CollectionsMarshal.AsSpan(players);

    internal void Add(VideoPlayer player)
    {
        if (!player.InWorld)
        {
            player.InWorld = true;
            players.Add(player);
        }
    }

    protected internal override void BeginFrame()
    {
        var delta = Host.Clock.RealDelta;

        // Handlers of the end notification may start or stop players: new ones wait for the next frame.
        var count = players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = players[i];
            if (player.Advance(delta))
            {
                Host.Guard(player, static p => ((VideoPlayer)p).RaiseLoopPointReached());
            }
        }

        players.RemoveAll(static p => !(p.IsPlaying || p.IsPaused) && Leave(p));
    }

    private static bool Leave(VideoPlayer player)
    {
        player.InWorld = false;
        return true;
    }
}
