using System.Diagnostics.CodeAnalysis;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Flow;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// The scene's mission manager: chooses the music and the briefing from the stored checkpoint, runs the
/// demining while the "Deactivate" button is held, shows mission messages and the mission-failed panel.
/// <see cref="TextMessageOn"/>, <see cref="TextMessageOff"/>, <see cref="MissionFailed"/> and
/// <see cref="SetHaveKey"/> are called from scene bindings.
/// </summary>
public sealed class Manager : Behaviour
{
    /// <summary>The action (and on-screen button) held to clear a mine; its key is heard only while the button shows.</summary>
    public const string DeactivateButton = "Deactivate";

    public const string DeminingText = "demining";

    /// <summary>Shown when the mine is cleared (three spaces between the words).</summary>
    public const string ClearedText = "Path   is   clear";

    /// <summary>Game seconds the cleared message stays.</summary>
    public const float ClearedMessageSeconds = 3f;

    /// <summary>Game seconds from a mission failure to its panel.</summary>
    public const float FailedPanelSeconds = 5f;

    /// <summary>The checkpoints whose sectors start loop music 1 and 2.</summary>
    public const int FirstLoopCheckpoint = 5;
    public const int SecondLoopCheckpoint = 12;

    private static readonly HostSlot<Manager> InstanceSlot = new();

    /// <summary>The live manager of the running host.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The manager's instance keeps the name every caller uses.")]
    public static ref Manager? instance => ref InstanceSlot.Value;

    public SceneObject? brifPanel;
    public Slider? sliderDeac;
    public Text? textDeac;

    /// <summary>Kept for the scene's bindings; the manager itself does not use it.</summary>
    public SceneObject? buttonDeact;

    /// <summary>Demining progress per game second held (1 = full bar).</summary>
    public float speed = 0.5f;

    public SceneObject? panelFail;
    public bool haveKey;
    public bool filling;
    public bool deact;

    private GameDeadline clearedMessageEnds;
    private GameDeadline failedPanelDue;

    /// <summary>A mission failure was called in this scene load: its panel stands in for the game-over panel.</summary>
    public bool HasFailed { get; private set; }

    public void SetHaveKey() => haveKey = true;

    /// <summary>Shows the message line; actions named "{id}" in it are filled in with the bindings of the device in use.</summary>
    public void TextMessageOn(string text)
    {
        if (textDeac.IsAlive())
        {
            textDeac.text = BindingNames.Fill(text ?? "", Input.LastDevice);
            textDeac.SceneObject.SetActive(true);
        }
    }

    public void TextMessageOff() => SetActive(textDeac, false);

    public void MissionFailed()
    {
        HasFailed = true;
        failedPanelDue.Set(FailedPanelSeconds);
        if (SceneObject.FindFirst<ResetOnDeath>() is { } reset)
        {
            SceneObject.Destroy(reset);
        }
    }

    public void CancelFilling()
    {
        filling = false;
        if (AudioManager.instance.IsAlive())
        {
            AudioManager.instance.EventSourStop();
        }

        SetActive(sliderDeac, false);
        SetActive(textDeac, false);
    }

    protected override void OnCreate()
    {
        SceneSingleton.Claim(ref instance, this);
        Presentation.Settings.KeyBindings.Install(GameHost.Current);
    }

    protected override void Start()
    {
        switch (SavePointS.Value)
        {
            case 0:
                if (AudioManager.instance.IsAlive())
                {
                    AudioManager.instance.PlayMenuMusic();
                }

                brifPanel.SetActiveIfAlive(true);

                SetCrosshairOff();
                break;
            case FirstLoopCheckpoint:
                if (AudioManager.instance.IsAlive())
                {
                    AudioManager.instance.PlayLoopMusic(1);
                }

                break;

            // Kept as the campaign's design has it, though no checkpoint of this campaign carries the id.
            case SecondLoopCheckpoint:
                if (AudioManager.instance.IsAlive())
                {
                    AudioManager.instance.PlayLoopMusic(2);
                }

                break;
        }
    }

    protected override void Update()
    {
        if (clearedMessageEnds.Reached())
        {
            TextMessageOff();
        }

        if (failedPanelDue.Reached())
        {
            SetCrosshairOff();
            panelFail.SetActiveIfAlive(true);
        }

        if (VirtualInput.GetButton(DeactivateButton) && !deact)
        {
            Fill();
        }

        if (VirtualInput.GetButtonUp(DeactivateButton) && !deact)
        {
            CancelFilling();
        }
    }

    protected override void OnDisable()
    {
        clearedMessageEnds.Clear();
        failedPanelDue.Clear();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    private void Fill()
    {
        if (!sliderDeac.IsAlive())
        {
            return;
        }

        if (!filling)
        {
            filling = true;
            if (AudioManager.instance.IsAlive())
            {
                AudioManager.instance.EventSourDemining();
            }

            sliderDeac.SceneObject.SetActive(true);
            TextMessageOn(DeminingText);
            sliderDeac.Value = 0f;
        }

        var slider = sliderDeac;
        if (slider.Value < 1f)
        {
            slider.Value += Time.DeltaTime * speed;
            return;
        }

        if (textDeac.IsAlive())
        {
            textDeac.text = ClearedText;
        }

        slider.SceneObject.SetActive(false);
        if (SceneObject.FindFirst<DeactivateMine>() is { } mine && mine.IsAlive())
        {
            mine.Deactivated();
        }

        clearedMessageEnds.Set(ClearedMessageSeconds);
        deact = true;
    }

    private static void SetCrosshairOff()
    {
        if (SceneObject.FindFirst<ThirdPersonCamera>() is { } camera)
        {
            camera.crosshairEnabled = false;
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
        {
            component.SceneObject.SetActive(active);
        }
    }
}
