/*
 * Measures that the playlist and thirty enemy voices, once running, allocate no memory from frame
 * to frame.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Presentation;

[Collection(AloneCollection.Name)]
public sealed class AudioAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_changing_playlist_and_thirty_waiting_enemy_voices_allocate_nothing()
    {
        using var host = new GameHost(new HostOptions { FixedFrameTime = 0.01f, LogToConsole = false });
        var rig = new AudioRig();
        host.Step();
        rig.Manager.PlayMusic();
        // Three seconds of frames before measuring, so that the allocations of starting up fall
        // outside the count.
        host.StepFrames(300);
        var template = SceneObject.CreateTemplate("Voice line");
        template.AddComponent<AudioSource>();
        for (var i = 0; i < 30; i++)
        {
            var voices = new SceneObject($"Soldier {i}").AddComponent<Voices>();
            voices.voices = [rig.ClickClip];
            voices.voice = template;
        }

        host.StepFrames(2);

        var before = ThreadAllocations.Mark();
        host.StepFrames(200);

        // The counter covers only this thread, so work on other threads does not disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rig.Manager.IsMusicList);
    }
}
