using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Tests.Presentation;

namespace Rotorfall.Game.Tests.Missions;

/// <summary>A host with a real store, frames of 0.1 s, an audio manager and a mission manager with its demining bar and message.</summary>
internal sealed class MissionRig : IDisposable
{
    public const float FrameTime = 0.1f;

    /// <summary>The key that presses the on-screen demining button.</summary>
    /// <summary>The demining key as a fresh store binds it.</summary>
    public const Engine.Key UseKey = Engine.Key.E;

    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-missions-").FullName;

    public MissionRig(int savePoint = 1)
    {
        Host = new GameHost(new HostOptions { Seed = 3, DataDirectory = folder, FixedFrameTime = FrameTime, LogToConsole = false });
        StoredSettings.SetInt("SavePoint", savePoint);
        Audio = new AudioRig();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Slider = Child(canvas, "Demining bar").AddComponent<Slider>();
        Message = Child(canvas, "Message").AddComponent<Text>();
        Slider.SceneObject.SetActive(false);
        Message.SceneObject.SetActive(false);
        Briefing = Child(canvas, "Briefing");
        Briefing.SetActive(false);
        FailPanel = Child(canvas, "Mission failed");
        FailPanel.SetActive(false);
        DeactivateButton = Child(canvas, "Deactivate button");
        DeactivateButton.SetActive(false);
        var onScreen = DeactivateButton.AddComponent<VirtualButton>();
        onScreen.buttonName = Manager.DeactivateButton;
        DeactivateButton.SetActive(true);

        Manager = new SceneObject("Missions").AddComponent<Manager>();
        Manager.sliderDeac = Slider;
        Manager.textDeac = Message;
        Manager.brifPanel = Briefing;
        Manager.panelFail = FailPanel;
        Manager.speed = 0.5f;
    }

    public GameHost Host { get; }

    public AudioRig Audio { get; }

    public Manager Manager { get; }

    public Slider Slider { get; }

    public Text Message { get; }

    public SceneObject Briefing { get; }

    public SceneObject FailPanel { get; }

    /// <summary>The on-screen demining button, pressed by <see cref="UseKey"/> while it shows.</summary>
    public SceneObject DeactivateButton { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }

    /// <summary>A trigger box of side 4 at the origin carrying <typeparamref name="T"/>.</summary>
    public static T Zone<T>(string name)
        where T : Behaviour, new()
    {
        var zone = new SceneObject(name);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }

    /// <summary>A unit box tagged <paramref name="tag"/>, 10 units from the origin.</summary>
    public static SceneObject Walker(string name, string tag)
    {
        var walker = new SceneObject(name) { Tag = tag };
        walker.Transform.Position = Away;
        walker.AddComponent<BoxCollider>().Size = Vector3.One;
        return walker;
    }

    public static readonly Vector3 Away = new(0f, 0f, -10f);

    public void Walk(SceneObject walker, Vector3 to)
    {
        walker.Transform.Position = to;
        Host.Step();
    }

    /// <summary>Holds (or releases) the demining key for <paramref name="seconds"/> of frames.</summary>
    public void Hold(bool held, float seconds)
    {
        Host.InputFeed.SetKey(UseKey, held);
        Host.StepFrames((int)MathF.Round(seconds / FrameTime));
    }
}
