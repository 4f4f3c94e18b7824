using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Desktop.Window;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Shared;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// What a windowed run gets ready while the window opens (that takes longest, and needs the main thread):
/// on other threads, the host with its sound and its first scene, the fonts' glyphs, and the surface atlas's pixels
/// for the first frame that draws a scene. Whatever of the host and the fonts is not taken is released with this object.
/// </summary>
internal sealed class GamePreparation : IDisposable
{
    private readonly Task<PreparedGame> game;
    private readonly Task<RasterisedFont>[] fonts;
    private bool gameTaken;
    private bool fontsTaken;

    private GamePreparation(Task<PreparedGame> game, Task<RasterisedFont>[] fonts)
    {
        this.game = game;
        this.fonts = fonts;
    }

    public static GamePreparation Start(CommandLineOptions options, string dataDirectory, string firstScene)
    {
        // The database code takes a while to load; it does so beside the host's own setting up, which opens the store.
        _ = Task.Run(SqliteSettingsStore.WarmUp);
        SurfaceAtlas.StartReading();
        return new(Task.Run(() => Prepare(options, dataDirectory, firstScene)), UiFonts.Rasterise());
    }

    /// <summary>What draws the window, once it is open: the log's first line names it.</summary>
    public string? Renderer { get; set; }

    /// <summary>Waits for the host, its sound and its scene; a failure while preparing them is thrown here.</summary>
    public PreparedGame TakeGame()
    {
        gameTaken = true;
        var prepared = game.GetAwaiter().GetResult();
        HostFactory.WriteStartLine(prepared.Host, Renderer);
        RaylibTrace.HandOver(prepared.Host.Log);
        return prepared;
    }

    /// <summary>Waits for the glyphs and puts the fonts on the graphics card; call after the window has opened.</summary>
    public UiFonts TakeFonts()
    {
        fontsTaken = true;
        using var regular = fonts[0].GetAwaiter().GetResult();
        using var bold = fonts[1].GetAwaiter().GetResult();
        return UiFonts.Upload(regular, bold);
    }

    public void Dispose()
    {
        if (!gameTaken && Finished(game) is { } prepared)
        {
            // The run ended before its game was taken (a window or a shader failed): its log still opens as any run's.
            HostFactory.WriteStartLine(prepared.Host, Renderer);
            RaylibTrace.HandOver(prepared.Host.Log);
            prepared.Dispose();
        }
        if (!fontsTaken)
        {
            foreach (var font in fonts)
                Finished(font)?.Dispose();
        }
    }

    /// <summary>
    /// The task's result once it is done, or null when it failed: a failure nobody took is dropped, since
    /// this runs only while the run is already ending, often over the error that ended it.
    /// </summary>
    private static T? Finished<T>(Task<T> task)
        where T : class
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
#pragma warning disable CA1031 // Whatever went wrong is already being reported, or the run is over.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    private static PreparedGame Prepare(CommandLineOptions options, string dataDirectory, string firstScene)
    {
        var host = HostFactory.Create(options, dataDirectory, AssetPaths.Root, rendererToFollow: true);
        GameSound? sound = null;
        try
        {
            // Asked before any scene starts: the settings write their level back as they apply it.
            var levelStored = host.Store.HasKey(SelectedGraphics.prefsName);
            sound = GameSound.Open(host);
            HostFactory.LoadFirstScene(host, firstScene);
            return new PreparedGame(host, sound, levelStored);
        }
        catch
        {
            sound?.Dispose();
            host.Dispose();
            throw;
        }
    }
}

/// <summary>A host with its first scene loaded and its sound attached, and whether its store held a graphics level before.</summary>
internal sealed record PreparedGame(GameHost Host, GameSound Sound, bool GraphicsLevelStored) : IDisposable
{
    public void Dispose()
    {
        Sound.Dispose();
        Host.Dispose();
    }
}
