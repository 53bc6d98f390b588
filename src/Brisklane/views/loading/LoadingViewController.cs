using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>The loading view: a progress bar and a "LOADING..." label.</summary>
public sealed class LoadingViewController : Component
{
    public Text loadingTxt = null!;
    public Image loadingSliderImg = null!;

    public void OnShow() => loadingSliderImg.FillAmount = 0.5f;

    public void SetLoadingText(string text) => loadingTxt.Value = text;

    public void SetLoadingAmount(float amount) => loadingSliderImg.FillAmount = amount;
}
