/*
 * Builds hosts through HostFactory from command line options and checks what reached their
 * systems: seed, data folder, launch switches and advertising settings. It then loads scenes into
 * such hosts, one from the bundled assets that must run and one written on the spot that must be
 * refused. The hosts get temporary data folders and are disposed by the test that made them.
 */
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;

namespace Rotorfall.Desktop.Tests.Hosting;

public sealed class HostFactoryTests
{
    [Fact]
    public void A_players_host_keeps_going_past_a_failing_behaviour_and_takes_the_seed_and_the_autoplay_switch()
    {
        using var temp = new TempFolder();

        using var host = HostFactory.Create(new CommandLineOptions { Seed = 1234, Autoplay = true }, temp.Path, AssetPaths.Root);

        // With rethrowing off, an exception in one behaviour does not end the game; the demo scene
        // test relies on the count of swallowed ones instead.
        Assert.False(host.Options.RethrowBehaviourExceptions);
        Assert.Equal(1234, host.Options.Seed);
        Assert.Equal(temp.Path, host.DataDirectory);
        Assert.True(host.GetSystem<LaunchSwitches>().IsOn(HostFactory.AutoplaySwitch));
    }

    [Fact]
    public void Without_the_switch_autoplay_is_off()
    {
        using var temp = new TempFolder();

        using var host = HostFactory.Create(new CommandLineOptions(), temp.Path, AssetPaths.Root);

        Assert.False(host.GetSystem<LaunchSwitches>().IsOn(HostFactory.AutoplaySwitch));
    }

    [Fact]
    public void A_headless_run_tells_the_game_nobody_can_click_and_the_ads_option_sets_the_advertising_service()
    {
        using var temp = new TempFolder();
        var ads = AdvertisingSettings.Parse("never,latency=3");

        // The block disposes this host before the next is created. HeadlessSwitch is read
        // statically, not through a host, so the two must not overlap.
        using (var host = HostFactory.Create(new CommandLineOptions { Headless = true, AdService = ads }, temp.Path, AssetPaths.Root))
        {
            Assert.True(Game.Autoplay.HeadlessSwitch.IsOn);
            Assert.Equal(ads, host.GetSystem<AdvertisingSdk>().Settings);
        }

        using var windowed = HostFactory.Create(new CommandLineOptions(), temp.Path, AssetPaths.Root);
        // Creating a host without the option has to clear the switch the headless one set, or the
        // setting would leak into later hosts in the same process.
        Assert.False(Game.Autoplay.HeadlessSwitch.IsOn);
        Assert.Equal(AdvertisingSettings.Default, windowed.GetSystem<AdvertisingSdk>().Settings);
    }

    [Fact]
    public void The_demo_scene_loads_from_the_bundled_assets_and_everything_in_it_runs_headless()
    {
        using var temp = new TempFolder();
        using var host = HostFactory.Create(new CommandLineOptions { Seed = 7 }, temp.Path, AssetPaths.Root);

        HostFactory.LoadFirstScene(host, "Demo");
        // A second's worth of frames at 60 a second gives the behaviours, the video and the
        // particles time to get going.
        host.StepFrames(60);

        // This host does not rethrow, so a failing behaviour would show up only in this count.
        Assert.Equal(0, host.SwallowedExceptions);
        var world = host.GetSystem<RenderWorld>();
        Assert.Equal("Main Camera", world.MainCamera?.Name);
        Assert.Contains(world.Lights.ToArray(), light => light.Type == LightType.Directional);
        // Nine is a lower bound, so adding objects to the demo scene does not break the test; the
        // message gives the number found.
        Assert.True(world.Renderers.Length >= 9, $"{world.Renderers.Length} renderers");
        Assert.All(world.Renderers.ToArray(), renderer => Assert.NotNull(renderer.SharedMaterial));
        Assert.NotNull(world.PostProcessingFor(world.MainCamera!));
        Assert.Contains(host.GetSystem<AudioWorld>().Voices.ToArray(), voice => voice.Loops && voice.Source.Name == "Music");
        Assert.True(SceneObject.FindFirst<VideoPlayer>()!.IsPlaying);
        Assert.True(host.GetSystem<ParticleWorld>().Systems[0].ParticleCount > 0);
        // The texts are taken from the draw list, so they must be submitted for drawing and not
        // merely exist in the scene.
        var texts = host.GetSystem<InterfaceSystem>().CollectDrawList().ToArray().Select(item => item.Graphic).OfType<Engine.Interface.Text>().Select(text => text.text);
        Assert.Contains("Rotorfall — demo scene", texts);
        Assert.Contains("High", texts);
    }

    [Fact]
    public void A_scene_file_that_does_not_load_stops_the_program_with_the_loaders_message()
    {
        using var temp = new TempFolder();
        // CreateDirectory returns the innermost folder, "scenes", so its parent is the assets root
        // that the factory expects.
        var assets = Directory.CreateDirectory(Path.Combine(temp.Path, "assets", "scenes")).Parent!.FullName;
        // The JSON itself is valid; only the component type is unknown, so the failure comes from
        // building the scene and not from parsing it.
        File.WriteAllText(Path.Combine(assets, "scenes", "Broken.json"), "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }");
        using var host = HostFactory.Create(new CommandLineOptions(), Path.Combine(temp.Path, "data"), assets);

        var error = Assert.Throws<StartupException>(() => HostFactory.LoadFirstScene(host, "Broken"));

        // The message is the program's own prefix followed by the loader's reason, which must name
        // the offending type so that the scene can be corrected.
        Assert.StartsWith("cannot load the scene 'Broken': ", error.Message, StringComparison.Ordinal);
        Assert.Contains("NoSuchThing", error.Message, StringComparison.Ordinal);
    }
}
