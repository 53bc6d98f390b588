using System.Collections;
using Engine.Core;

namespace Brisklane;

// The level's music: each change (play, stop, pause, resume) waits out its delay first, so it
// lands after the moment that asked for it rather than on the same frame.
public sealed partial class IngameManager
{
    private void PlayBackgroundMusic(float delay) => StartCoroutine(CRPlayBGMusic(delay));

    private void StopBackgroundMusic(float delay) => StartCoroutine(CRStopBGMusic(delay));

    private void PauseBackgroundMusic(float delay) => StartCoroutine(CRPauseBGMusic(delay));

    private void ResumeBackgroundMusic(float delay) => StartCoroutine(CRResumeBGMusic(delay));

    private IEnumerator CRPlayBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        ServicesManager.Instance.SoundManager.PlayMusic(backgroundMusic!, MusicFadeTime);
    }

    private IEnumerator CRStopBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        ServicesManager.Instance.SoundManager.StopMusic(MusicFadeTime);
    }

    private IEnumerator CRPauseBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        ServicesManager.Instance.SoundManager.PauseMusic();
    }

    private IEnumerator CRResumeBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        ServicesManager.Instance.SoundManager.ResumeMusic();
    }
}
