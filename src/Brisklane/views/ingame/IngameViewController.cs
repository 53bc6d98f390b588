using System.Collections;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// The in-run view: holds the playing, revive and end-of-run sub-views and switches between them
/// as the run's state changes. Subscribed to the run's state from each showing until it is hidden.
/// </summary>
public sealed class IngameViewController : Component
{
    // The revive offer waits for the ball's fall or explosion to read before covering the track.
    private const float ReviveViewDelay = 1.25f;
    private const float EndGameViewDelay = 0.25f;

    public PlayingViewController playingViewController = null!;
    public ReviveViewController reviveViewController = null!;
    public EndGameViewController endGameViewController = null!;

    private Action<IngameState>? stateHandler;
    private bool subscribed;

    public PlayingViewController PlayingViewController => playingViewController;

    public ReviveViewController ReviveViewController => reviveViewController;

    public EndGameViewController EndGameViewController => endGameViewController;

    public void OnShow()
    {
        // A repeated showing keeps exactly one subscription.
        if (subscribed)
        {
            return;
        }

        stateHandler ??= IngameManager_IngameStateChanged;
        IngameManager.IngameStateChanged += stateHandler;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            IngameManager.IngameStateChanged -= stateHandler;
            subscribed = false;
        }
    }

    private void IngameManager_IngameStateChanged(IngameState state)
    {
        switch (state)
        {
            case IngameState.Playing:
                playingViewController.GameObject.SetActive(true);
                playingViewController.OnShow();
                reviveViewController.GameObject.SetActive(false);
                endGameViewController.GameObject.SetActive(false);
                break;
            case IngameState.Revive:
                StartCoroutine(CRShowReviveView());
                break;
            case IngameState.GameOver:
            case IngameState.CompletedLevel:
                StartCoroutine(CRShowEndGameView());
                break;
        }
    }

    private IEnumerator CRShowReviveView()
    {
        yield return new WaitForSeconds(ReviveViewDelay);
        reviveViewController.GameObject.SetActive(true);
        reviveViewController.OnShow();
        playingViewController.GameObject.SetActive(false);
        endGameViewController.GameObject.SetActive(false);
    }

    private IEnumerator CRShowEndGameView()
    {
        yield return new WaitForSeconds(EndGameViewDelay);
        endGameViewController.GameObject.SetActive(true);
        endGameViewController.OnShow();
        reviveViewController.GameObject.SetActive(false);
        playingViewController.GameObject.SetActive(false);
    }
}
