/*
 * Covers the two ways a file becomes a texture: a PNG gives an ImageTexture sized from its header,
 * and a JSON file of width and height gives a RenderTexture. Each test writes files into a
 * temporary assets folder, builds a host over it and asks for the texture, directly through
 * AssetLibrary or by loading a scene. The refusal tests check the messages too, which name the
 * file at fault.
 */
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Tests.Serialization;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Tests.Assets;

public sealed class TextureFileTests
{
    [Fact]
    public void A_picture_becomes_a_texture_of_its_size_for_the_backend_to_load()
    {
        using var assets = new TempAssets().WriteBytes("textures/ui/logo.png", TestPictures.ThreeByTwo);
        using var host = AssetScenes.Host(assets);

        var logo = Assert.IsType<ImageTexture>(host.GetSystem<AssetLibrary>().Get<Texture>("textures/ui/logo"));

        Assert.Equal(("textures/ui/logo", "textures/ui/logo.png", 3, 2), (logo.Name, logo.AssetPath, logo.Width, logo.Height));
        // The library supplies the size and path but no pixel data, so code that needs pixels
        // cannot rely on this texture having them after Get.
        Assert.True(logo.Pixels.IsEmpty);
    }

    public static TheoryData<string, string> MalformedPictures => new()
    {
        { "signature", "assets/textures/bad.png: not a PNG file: it does not start with the PNG signature" },
        { "truncated", "assets/textures/bad.png: the file ends inside its IHDR header" },
        { "checksum", "assets/textures/bad.png: its IHDR header fails its checksum" },
        { "first chunk", "assets/textures/bad.png: its first chunk is not a 13-byte IHDR header" },
    };

    [Theory]
    [MemberData(nameof(MalformedPictures))]
    public void A_malformed_picture_is_refused_with_its_name(string fault, string expected)
    {
        var png = TestPictures.ThreeByTwo;
        // A PNG opens with an 8-byte signature, then a 4-byte chunk length, the type at 12, the 13
        // IHDR bytes at 16 to 28 and the checksum at 29 to 32. Keeping 30 bytes therefore cuts
        // inside the checksum. Flipping byte 19 turns the width from 3 into 2 under an unchanged
        // checksum, and flipping byte 12 spoils the chunk's type.
        var bad = fault switch
        {
            "signature" => [.. "GIF89a"u8, .. png[6..]],
            "truncated" => png[..30],
            "checksum" => Flip(png, 19),
            _ => Flip(png, 12),
        };
        using var assets = new TempAssets().WriteBytes("textures/bad.png", bad);
        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<Texture>("textures/bad"));

        Assert.Equal(expected, refusal.Message);
    }

    [Fact]
    public void A_render_texture_named_in_a_scene_is_the_one_its_video_player_fills_and_its_image_shows()
    {
        using var assets = new TempAssets()
            .Write("textures/screen.json", """{ "width": 320, "height": 180 }""")
            .Write("scenes/Ad.json", """
                { "objects": [
                  { "name": "Player", "components": [{ "type": "VideoPlayer", "fields": { "TargetTexture": "textures/screen" } }] },
                  { "name": "Panel", "components": [{ "type": "AssetHolder", "fields": { "texture": "textures/screen", "screen": "textures/screen" } }] }
                ] }
                """);
        using var host = AssetScenes.Host(assets);
        host.LoadScene("Ad");

        var screen = SceneObject.Find("Player")!.GetComponent<VideoPlayer>()!.TargetTexture!;
        var panel = SceneObject.Find("Panel")!.GetComponent<AssetHolder>()!;

        Assert.Equal(("textures/screen", 320, 180), (screen.Name, screen.Width, screen.Height));
        // The panel's fields are declared as Texture and RenderTexture, yet both must hold the
        // player's instance; with separate copies the video would fill a texture that the panel
        // does not show.
        Assert.Same(screen, panel.texture);
        Assert.Same(screen, panel.screen);
    }

    /// <summary>
    /// Each row breaks one rule: a required key left out, a size below the range 1 to 16384, and a
    /// key the format does not know.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 320 }""", "assets/textures/screen.json: $: \"height\" is missing")]
    [InlineData("""{ "width": 0, "height": 180 }""", "assets/textures/screen.json: $.width: expected a whole number of pixels from 1 to 16384, got 0")]
    [InlineData("""{ "width": 320, "height": 180, "depth": 24 }""", "assets/textures/screen.json: $.depth: unknown key 'depth'; expected one of: width, height")]
    public void A_malformed_render_texture_file_is_refused_with_the_file_and_json_path(string json, string expected)
    {
        using var assets = new TempAssets().Write("textures/screen.json", json);
        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<Texture>("textures/screen"));

        Assert.Equal(expected, refusal.Message);
    }

    [Fact]
    public void A_texture_that_is_both_a_picture_and_a_render_texture_is_refused()
    {
        // Both files map to the name "textures/screen", so the library reports the clash and names
        // both instead of picking one.
        using var assets = new TempAssets()
            .WriteBytes("textures/screen.png", TestPictures.ThreeByTwo)
            .Write("textures/screen.json", """{ "width": 320, "height": 180 }""");
        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<Texture>("textures/screen"));

        Assert.Contains("is both assets/textures/screen.png and assets/textures/screen.json", refusal.Message, StringComparison.Ordinal);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // Work on a copy so the caller's array keeps its bytes.
        var copy = bytes.ToArray();
        copy[index] ^= 0x01;
        return copy;
    }
}
