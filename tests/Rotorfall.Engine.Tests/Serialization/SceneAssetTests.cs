using System.Text.Json;
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Tests.Assets;

namespace Rotorfall.Engine.Tests.Serialization;

public sealed class SceneAssetTests
{
    /// <summary>
    /// These are written as 16-bit PCM and compared with exact equality after loading, so a
    /// replacement must survive that rounding. 0.5 and 0.25 are binary fractions; 0.1 has no exact
    /// 16-bit form and would come back slightly different.
    /// </summary>
    private static readonly float[] ClickSamples = [0f, 0.5f, -0.5f, 0.25f];

    /// <summary>
    /// The caller must dispose the result, which deletes the folder. The files vary on purpose:
    /// wood.json has a comment and a trailing comma, both of which the loader must accept, and
    /// property names appear with a small or a capital first letter (sharedMaterial,
    /// SharedMaterial). Ground's inline material and wood.json name the same texture, which the
    /// sharing test relies on.
    /// </summary>
    private static TempAssets YardAssets() => new TempAssets()
        .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 22050, WavEncoding.Pcm16))
        .WriteBytes("textures/grass.png", TestPictures.ThreeByTwo)
        .Write("materials/wood.json", """{ "color": "#8b5a2b", "texture": "textures/grass", /* shared with the ground */ }""")
        .Write("templates/Props/Barrel.json", """
            { "name": "Barrel", "components": [
              { "type": "MeshRenderer", "fields": { "sharedMaterial": "materials/wood" } },
              { "type": "AudioSource", "fields": { "clip": "audio/click", "output": "SFX" } } ] }
            """)
        .Write("scenes/Yard.json", """
            { "objects": [
              { "name": "Ground", "components": [{ "type": "MeshRenderer", "fields": { "sharedMaterial": {
                  "color": "#556b2f", "texture": "textures/grass", "keywords": ["_EMISSION"],
                  "floats": { "_Glossiness": 0.2 }, "colors": { "_EmissionColor": "#ff000080" } } } }] },
              { "name": "Speaker", "components": [{ "type": "AudioSource", "fields": { "clip": "audio/click", "Output": "SFX", "PlayOnEnable": true } }] },
              { "name": "Crate", "components": [{ "type": "MeshRenderer", "fields": { "SharedMaterial": "materials/wood" } }] },
              { "template": "Props/Barrel", "name": "Barrel 1" },
              { "template": "Props/Barrel", "name": "Barrel 2" }
            ] }
            """);

    [Fact]
    public void A_renderer_gets_an_inline_material_and_an_audio_source_a_clip_by_name()
    {
        // Using declarations are disposed in reverse order, so the host is gone before its asset
        // folder is deleted.
        using var assets = YardAssets();
        using var host = AssetScenes.Host(assets);
        host.LoadScene("Yard");

        var ground = SceneObject.Find("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(Color.ParseHex("#556b2f"), ground.Color);
        Assert.True(ground.IsEmissive);
        Assert.Equal(Color.ParseHex("#ff000080"), ground.Emission);
        Assert.Equal(0.2f, ground.GetFloat("_Glossiness"));
        var texture = Assert.IsType<ImageTexture>(ground.MainTexture);
        // Name is the asset name as the files write it, while AssetPath adds the extension that
        // was found. The picture's unequal sides would expose a swapped width and height.
        Assert.Equal(("textures/grass", "textures/grass.png", 3, 2), (texture.Name, texture.AssetPath, texture.Width, texture.Height));

        var speaker = SceneObject.Find("Speaker")!.GetComponent<AudioSource>()!;
        Assert.Equal(ClickSamples, speaker.Clip!.Samples.ToArray());
        Assert.Same(AudioMixer.Main.FindGroup("SFX"), speaker.Output);
        // Nothing has advanced the host since the load, so playback must have begun during the
        // load itself, with the clip and PlayOnEnable already set.
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void Every_file_and_template_naming_an_asset_shares_the_one_instance_the_library_holds()
    {
        using var assets = YardAssets();
        using var host = AssetScenes.Host(assets);
        host.LoadScene("Yard");
        var library = host.GetSystem<AssetLibrary>();
        // This copy is made after the load, so it shows that instantiating a template keeps its
        // asset references instead of duplicating the assets.
        var copy = SceneObject.Instantiate(TemplateLibrary.Get("Props/Barrel"));

        var wood = library.Get<Material>("materials/wood");
        Assert.Equal(Color.ParseHex("#8b5a2b"), wood.Color);
        // Assert.Same compares references, so an equal but separately loaded material would fail.
        // In practice a change to wood's colour shows on the crate, both barrels and the copy.
        Assert.All(
            new[] { SceneObject.Find("Crate")!, SceneObject.Find("Barrel 1")!, SceneObject.Find("Barrel 2")!, copy },
            holder => Assert.Same(wood, holder.GetComponent<MeshRenderer>()!.SharedMaterial));
        Assert.All(
            new[] { SceneObject.Find("Speaker")!, SceneObject.Find("Barrel 2")!, copy },
            holder => Assert.Same(library.Get<AudioClip>("audio/click"), holder.GetComponent<AudioSource>()!.Clip));
        // The inline material is an object of its own, yet the texture it names is still the
        // shared instance.
        Assert.Same(wood.MainTexture, SceneObject.Find("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Same(library.Get<Texture>("textures/grass"), wood.MainTexture);
    }

    [Fact]
    public void Two_hosts_of_one_source_each_get_their_own_assets_in_templates_too()
    {
        using var assets = YardAssets();
        // One source serves both hosts. If it kept built templates with their assets already
        // filled in, the second host's barrels would carry the first host's clip and mixer group.
        var source = AssetScenes.Source(assets);
        using var first = AssetScenes.Host(source);
        first.LoadScene("Yard");
        // The barrel and mixer must be captured before the second host exists, because
        // SceneObject.Find and AudioMixer.Main are static and later answer for the second host.
        var firstBarrel = SceneObject.Find("Barrel 1")!.GetComponent<AudioSource>()!;
        var firstMixer = AudioMixer.Main;

        using var second = AssetScenes.Host(source);
        second.LoadScene("Yard");
        var secondBarrel = SceneObject.Find("Barrel 1")!.GetComponent<AudioSource>()!;

        Assert.NotSame(firstMixer, AudioMixer.Main);
        // The first host's barrel must stay tied to its own mixer after the second host has taken
        // over AudioMixer.Main.
        Assert.Same(firstMixer.FindGroup("SFX"), firstBarrel.Output);
        Assert.Same(AudioMixer.Main.FindGroup("SFX"), secondBarrel.Output);
        Assert.NotSame(firstBarrel.Clip, secondBarrel.Clip);
        Assert.Same(second.GetSystem<AssetLibrary>().Get<AudioClip>("audio/click"), secondBarrel.Clip);
    }

    [Fact]
    public void A_clip_registered_by_code_is_what_the_files_get_under_its_name()
    {
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 22050, WavEncoding.Pcm16))
            .Write("scenes/Menu.json", AssetScenes.HolderScene("\"clip\": \"audio/click\", \"clips\": [\"ui/beep\", \"audio/click\"]"));
        using var host = AssetScenes.Host(assets);
        var beep = ClipSynth.Tone("beep", 880f, 0.1f);
        var click = ClipSynth.Click("click");
        var library = host.GetSystem<AssetLibrary>();
        // Registration has to come before LoadScene, which is when names are resolved. "ui/beep"
        // has no file at all, while "audio/click" has one, so the test covers both a name known
        // only to code and a registered clip that wins over a file.
        library.Register("ui/beep", beep);
        library.Register("audio/click", click);

        host.LoadScene("Menu");

        var holder = SceneObject.Find("Holder")!.GetComponent<AssetHolder>()!;
        Assert.Same(click, holder.clip);
        Assert.Equal([beep, click], holder.clips);
    }

    public static TheoryData<string, string> AssetFaults => new()
    {
        { "\"clip\": \"click\"", "fields.clip: there is no audio clip 'click': audio clip files are named \"audio/NAME\"" },
        { "\"clip\": 3", "fields.clip: expected an audio clip name, got 3" },
        { "\"clip\": { \"color\": \"#ffffff\" }", "fields.clip: expected an audio clip name, got an object" },
        { "\"texture\": \"textures/none\"", "fields.texture: there is no texture 'textures/none' (assets/textures/none.png or assets/textures/none.json)" },
        { "\"output\": \"Music\"", "fields.output: there is no mixer group 'Music'" },
        { "\"video\": \"video/none\"", "fields.video: there is no video clip 'video/none' (assets/video/none/)" },
        { "\"material\": \"materials/none\"", "fields.material: there is no material 'materials/none' (assets/materials/none.json)" },
        { "\"material\": { \"colour\": \"#ffffff\" }", "fields.material.colour: unknown key 'colour'" },
        { "\"material\": { \"color\": \"green\" }", "fields.material.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"green\"" },
        { "\"material\": { \"keywords\": [\"_EMISSION\", 4] }", "fields.material.keywords[1]: expected a string, got 4" },
        { "\"material\": { \"floats\": { \"_Glossiness\": \"high\" } }", "fields.material.floats._Glossiness: expected a number, got \"high\"" },
        { "\"material\": { \"texture\": \"textures/none\" }", "fields.material.texture: there is no texture 'textures/none'" },
        { "\"material\": \"materials/broken\"", "fields.material: assets/materials/broken.json: $.texture: there is no texture 'textures/lost' (assets/textures/lost.png or assets/textures/lost.json)" },
    };

    [Theory]
    [MemberData(nameof(AssetFaults))]
    public void An_asset_that_is_missing_or_malformed_is_refused_with_the_file_and_json_path(string fields, string expected)
    {
        // Two files exist but can't be used: noise.wav holds plain text, and broken.json is valid
        // JSON that names a texture with no file. Their rows therefore test failure while reading
        // an asset, not while finding it.
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 22050, WavEncoding.Pcm16))
            .Write("audio/noise.wav", "not a sound")
            .Write("materials/broken.json", """{ "color": "#ffffff", "texture": "textures/lost" }""")
            .Write("scenes/Good.json", AssetScenes.HolderScene("\"clip\": \"audio/click\""))
            .Write("scenes/Bad.json", AssetScenes.HolderScene(fields));
        using var host = AssetScenes.Host(assets);
        host.LoadScene("Good");

        var refusal = Assert.Throws<SceneLoadException>(() => host.LoadScene("Bad"));

        Assert.Contains(expected, refusal.Message, StringComparison.Ordinal);
        // The message must begin with the scene's own field even when the fault lies in an asset
        // file. This differs from templates, whose faults are reported against the template file.
        Assert.StartsWith("assets/scenes/Bad.json: $.objects[0].components[0].fields.", refusal.Message, StringComparison.Ordinal);
        Assert.Equal("Good", host.ActiveSceneName);
    }

    [Theory]
    [InlineData("\"clip\": \"audio/missing\"", "there is no audio clip 'audio/missing' (assets/audio/missing.wav)")]
    [InlineData("\"clips\": [\"audio/click\", \"audio/gone\"]", "there is no audio clip 'audio/gone' (assets/audio/gone.wav)")]
    [InlineData("\"clip\": \"audio/noise\"", "assets/audio/noise.wav: not a WAV file")]
    public void A_sound_that_is_missing_or_cannot_be_read_plays_as_silence_and_the_scene_loads_with_one_error_naming_it(string fields, string reason)
    {
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 22050, WavEncoding.Pcm16))
            .Write("audio/noise.wav", "not a sound")
            .Write("scenes/Broken.json", AssetScenes.HolderScene(fields));
        using var host = AssetScenes.Host(assets);

        host.LoadScene("Broken");

        Assert.Equal("Broken", host.ActiveSceneName);
        var holder = SceneObject.Find("Holder")!.GetComponent<AssetHolder>()!;
        var silent = holder.clip ?? holder.clips[1];
        Assert.True(silent.Length > 0f && silent.Samples.ToArray().All(sample => sample == 0f), silent.ToString());
        var error = Assert.Single(host.Log.Recent, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith($"Sound refused, played as silence: {reason}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// "clip" and "Clip" are different JSON keys, so the check for repeated keys doesn't catch
    /// them, but both lead to the property AudioSource.Clip. The error points at the second key,
    /// the one that would overwrite the first value.
    /// </summary>
    [Fact]
    public void A_field_named_in_both_cases_is_set_twice_and_refused()
    {
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 22050, WavEncoding.Pcm16))
            .Write("scenes/Bad.json", """{ "objects": [{ "name": "A", "components": [{ "type": "AudioSource", "fields": { "clip": "audio/click", "Clip": "audio/click" } }] }] }""");
        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<SceneLoadException>(() => host.LoadScene("Bad"));

        Assert.Equal("assets/scenes/Bad.json: $.objects[0].components[0].fields.Clip: AudioSource.Clip is set twice", refusal.Message);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("audio/../../secret")]
    [InlineData("audio/../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("audio\\..\\..\\secret")]
    [InlineData("audio/./click")]
    [InlineData("audio//click")]
    [InlineData("C:/secret")]
    [InlineData("")]
    public void An_asset_name_that_is_a_path_is_refused_before_anything_is_read(string name)
    {
        // Serializing adds the quotes and doubles the backslashes, so Bad.json stays valid JSON
        // and the load gets as far as the name check.
        var quoted = JsonSerializer.Serialize(name);
        using var assets = new TempAssets()
            .WriteBytes("audio/click.wav", WavWriter.Write(ClickSamples, 1, 8000, WavEncoding.Pcm8))
            .WriteBytes("secret.wav", WavWriter.Write(ClickSamples, 1, 8000, WavEncoding.Pcm8))
            .WriteBytes("../secret.wav", WavWriter.Write(ClickSamples, 1, 8000, WavEncoding.Pcm8))
            .Write("scenes/Good.json", AssetScenes.HolderScene("\"clip\": \"audio/click\""))
            .Write("scenes/Bad.json", AssetScenes.HolderScene($"\"clip\": {quoted}"));
        using var host = AssetScenes.Host(assets);
        host.LoadScene("Good");
        var library = host.GetSystem<AssetLibrary>();

        var refusal = Assert.Throws<SceneLoadException>(() => host.LoadScene("Bad"));

        Assert.Equal($"assets/scenes/Bad.json: $.objects[0].components[0].fields.clip: '{name}' is not an asset name: {AssetNames.Rule}", refusal.Message);
        // Called directly, the library reports a bad name as ArgumentException; through a scene
        // file the same name surfaces as SceneLoadException with its JSON path. Register applies
        // the rule too, so code can't add a name that files could not use.
        Assert.Throws<ArgumentException>(() => library.Get<AudioClip>(name));
        Assert.Throws<ArgumentException>(() => library.Register(name, ClipSynth.Click("click")));
        Assert.False(AssetNames.IsValid(name));
    }
}
