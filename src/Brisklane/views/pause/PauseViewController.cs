using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The pause over a run: Esc or P while the ball rolls, or the window losing focus, stops the
/// world (time scale 0, the music ducked) and shows the overlay over the frozen scene. Resume
/// (Esc, P, Enter or its button) folds the panel away and counts 3-2-1 over the still frozen run,
/// which goes on where it stood when the count ends; the pause keys or button during the count
/// bring the panel back. Restart plays the level again; Home leaves for the home screen; the
/// sound and music switches flip as they do elsewhere.
/// </summary>
public sealed class PauseViewController : Component
{
    /// <summary>Scene change delay of Restart and Home, as the other buttons that load a scene have.</summary>
    public const float SceneChangeDelay = 0.25f;

    public const string SoundOnCaption = "Sound: on";
    public const string SoundOffCaption = "Sound: off";
    public const string MusicOnCaption = "Music: on";
    public const string MusicOffCaption = "Music: off";

    public RectTransform overlayTrans = null!;
    public Text soundCaption = null!;
    public Text musicCaption = null!;

    /// <summary>The 3-2-1 between the panel and the run going on.</summary>
    public ResumeCountdown resumeCountdown = null!;

    /// <summary>True from the pause until the run rolls again, the resume count included.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the 3-2-1 runs: the panel is away and the run still frozen.</summary>
    public bool IsCountingDown => resumeCountdown.IsRunning;

    /// <summary>True from a press of Restart or Home until the scene changes: the run stays frozen under the panel.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>The run's on-screen pause button: pauses as Esc or P does, while the ball rolls.</summary>
    public void PauseBtn()
    {
        if (IsCountingDown)
        {
            ViewManager.Instance.PlayClickButtonSound();
            BackToPanel();
        }
        else if (!IsPaused && CanPause())
        {
            ViewManager.Instance.PlayClickButtonSound();
            Pause();
        }
    }

    public void ResumeBtn()
    {
        if (!IsPaused || IsLeaving || IsCountingDown)
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        // The panel folds away and the run waits out the count, so the hands are back on the
        // keys before the ball rolls.
        overlayTrans.GameObject.SetActive(false);
        resumeCountdown.Begin();
    }

    public void RestartBtn() => LeaveFor(IngameSceneBuilder.SceneName);

    public void HomeBtn() => LeaveFor(HomeSceneBuilder.SceneName);

    public void SoundBtn()
    {
        // The switch flips first, so turning the sound on is heard and turning it off is not.
        ServicesManager.Instance.SoundManager.ToggleSound();
        ViewManager.Instance.PlayClickButtonSound();
        ShowSwitches();
    }

    public void MusicBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager.Instance.SoundManager.ToggleMusic();
        ShowSwitches();
    }

    // After the updates, so a key tapped by a component during this frame's updates counts in the
    // same frame as one from the keyboard (as the views' own keys do).
    protected override void LateUpdate()
    {
        InputState input = World.Input;
        // Escape always resumes (it is the menus' back key); the pause keys and pad button (Start) pause and resume.
        bool toggle = BrisklaneControls.Active(World).WentDown(input, BrisklaneControls.Pause) || (IsPaused && input.GetKeyDown(Key.Escape));
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A);
        if (IsCountingDown)
        {
            // The pause keys (Escape too) during the count: the player is not ready yet.
            if (toggle)
            {
                BackToPanel();
            }
        }
        else if (IsPaused)
        {
            if (toggle || confirm)
            {
                ResumeBtn();
            }
        }
        else if ((toggle || input.PadDisconnectedThisFrame) && CanPause())
        {
            // A pad pulled out mid-run leaves the ball unsteered: the run waits for the player.
            Pause();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back to the window finds the run paused, not rolling on under a returning hand.
        if (paused && IsCountingDown)
        {
            BackToPanel();
        }
        else if (paused && !IsPaused && CanPause())
        {
            Pause();
        }
    }

    protected override void Awake() => resumeCountdown.Finished = Resume;

    protected override void OnDisable()
    {
        if (IsPaused)
        {
            Resume();
        }
    }

    // Only a rolling ball pauses: the count-down, the end of the run and an advertisement over the
    // window have keys of their own.
    private bool CanPause()
    {
        if (IngameManager.Instance is not { IngameState: IngameState.Playing } ||
            PlayerController.Instance is not { PlayerState: PlayerState.Living })
        {
            return false;
        }

        return !World.Services.TryGet(out IVideoAdNetwork ads) || !ads.IsShowingFullScreenAd;
    }

    private void Pause()
    {
        IsPaused = true;
        GamePause.For(World).Hold(this);
        if (ServicesManager.Instance.IsAlive())
        {
            ServicesManager.Instance.SoundManager.DuckMusic(true);
        }

        ShowSwitches();
        overlayTrans.GameObject.SetActive(true);
    }

    private void BackToPanel()
    {
        resumeCountdown.Cancel();
        ShowSwitches();
        overlayTrans.GameObject.SetActive(true);
    }

    private void Resume()
    {
        resumeCountdown.Cancel();
        IsPaused = false;
        overlayTrans.GameObject.SetActive(false);
        if (ServicesManager.Instance.IsAlive() && ServicesManager.Instance.SoundManager.IsAlive())
        {
            ServicesManager.Instance.SoundManager.DuckMusic(false);
        }

        GamePause.For(World).Release(this);
    }

    // The run stays frozen under the panel until the loading screen takes over: the delay runs on
    // real time, so the ball never rolls on for a moment with nothing over it.
    private void LeaveFor(string scene)
    {
        if (!IsPaused || IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        ViewManager.Instance.PlayClickButtonSound();
        ViewManager.Instance.LoadSceneRealtime(scene, SceneChangeDelay);
    }

    private void ShowSwitches()
    {
        SoundManager sound = ServicesManager.Instance.SoundManager;
        soundCaption.Value = sound.IsSoundOff() ? SoundOffCaption : SoundOnCaption;
        musicCaption.Value = sound.IsMusicOff() ? MusicOffCaption : MusicOnCaption;
    }
}
