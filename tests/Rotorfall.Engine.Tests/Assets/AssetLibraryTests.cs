/*
 * Tests how AssetLibrary resolves a name to an asset, either by reading a file under the assets
 * folder or by returning what code registered. Hosts come from AssetScenes over a temporary
 * folder, or are built without one where files aren't needed or their absence is the point. Assets
 * are held per host and looked up by type and name together, so the tests compare instances with
 * Same and NotSame instead of comparing contents.
 */
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Tests.Serialization;

namespace Rotorfall.Engine.Tests.Assets;

public sealed class AssetLibraryTests
{
    [Fact]
    public void Each_asset_is_read_once_and_the_same_instance_comes_back_until_the_host_ends()
    {
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write([0.5f, -0.5f], 1, 8000, WavEncoding.Pcm16))
            .Write("materials/ground.json", """{ "color": "#556b2f" }""");
        AudioClip firstClip;
        using (var host = AssetScenes.Host(assets))
        {
            var library = host.GetSystem<AssetLibrary>();
            firstClip = library.Get<AudioClip>("audio/click");
            var ground = library.Get<Material>("materials/ground");

            // With the file gone, the second Get can succeed only from the instance already held
            // in memory.
            File.Delete(Path.Combine(assets.Root, "audio", "click.wav"));

            Assert.Same(firstClip, library.Get<AudioClip>("audio/click"));
            Assert.Same(ground, library.Get<Material>("materials/ground"));
            Assert.Equal("materials/ground", ground.Name);
        }

        // The file was deleted above and has to exist again for the next host, which starts with
        // nothing loaded. Without it the Get would throw before NotSame could compare the clips.
        assets.WriteBytes("audio/click.wav", WavWriter.Write([0.5f, -0.5f], 1, 8000, WavEncoding.Pcm16));
        using var next = AssetScenes.Host(assets);
        Assert.NotSame(firstClip, next.GetSystem<AssetLibrary>().Get<AudioClip>("audio/click"));
    }

    [Fact]
    public void A_name_keeps_the_asset_it_was_first_given()
    {
        using var assets = new TempAssets().WriteBytes("audio/click.wav", WavWriter.Write([0.5f], 1, 8000, WavEncoding.Pcm8));
        using var host = AssetScenes.Host(assets);
        var library = host.GetSystem<AssetLibrary>();
        var tone = ClipSynth.Tone("tone", 440f, 0.1f);
        library.Register("tones/a", tone);
        // Loading from the file claims the name as well, so the Register call for "audio/click"
        // below is refused just like the one for a registered name.
        library.Get<AudioClip>("audio/click");

        Assert.Throws<ArgumentException>(() => library.Register("tones/a", ClipSynth.Tone("other", 220f, 0.1f)));
        Assert.Throws<ArgumentException>(() => library.Register("audio/click", ClipSynth.Click("click")));
        Assert.Same(tone, library.Get<AudioClip>("tones/a"));

        // Names are kept apart by asset type: the clip "tones/a" does not stop a material from
        // taking the same name.
        var material = new Material("tones/a");
        library.Register("tones/a", material);
        Assert.Same(material, library.Get<Material>("tones/a"));
    }

    [Fact]
    public void Mixer_groups_are_the_host_mixers_and_those_code_registers()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var library = host.GetSystem<AssetLibrary>();
        var mixer = host.GetSystem<AudioWorld>().Mixer;
        var music = mixer.AddGroup("Music", mixer.Master, "MusicVolume");
        library.Register("Music", music);

        // Master and SFX are found without being registered here, since they come from the host's
        // own mixer.
        Assert.Same(mixer.Master, library.Get<AudioMixerGroup>("Master"));
        Assert.Same(mixer.FindGroup("SFX"), library.Get<AudioMixerGroup>("SFX"));
        Assert.Same(music, library.Get<AudioMixerGroup>("Music"));
        Assert.Contains("there is no mixer group 'Voices'", Assert.Throws<AssetLoadException>(() => library.Get<AudioMixerGroup>("Voices")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_asset_of_another_type_or_without_an_assets_folder_is_refused_by_name()
    {
        using var assets = new TempAssets()
            .WriteBytes("textures/logo.png", TestPictures.ThreeByTwo)
            .WriteBytes("audio/click.wav", WavWriter.Write([0.5f], 1, 8000, WavEncoding.Pcm8));
        using var host = AssetScenes.Host(assets);
        using var bare = new GameHost(new HostOptions { LogToConsole = false });

        // The picture itself is well formed, so the failure comes from the requested type, and the
        // message names both types.
        var wrongType = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<RenderTexture>("textures/logo"));
        var noFolder = Assert.Throws<AssetLoadException>(() => bare.GetSystem<AssetLibrary>().Get<AudioClip>("audio/click"));

        Assert.Equal("the texture 'textures/logo' is of type ImageTexture, not RenderTexture", wrongType.Message);
        Assert.Equal("there is no audio clip 'audio/click': the host has no assets folder to read audio/click.wav from", noFolder.Message);
        Assert.Throws<ArgumentException>(() => host.GetSystem<AssetLibrary>().Register("mixers/main", new AudioMixer("Other")));
    }
}
