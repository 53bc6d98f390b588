using Engine.Audio;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>What the screen builders share: the canvas, the managers their buttons call, and the labels they hand to the score.</summary>
public sealed class ScreenContext
{
    public required RectTransform Canvas { get; init; }
    public required GameManager Game { get; init; }
    public required Settings Settings { get; init; }
    public required AudioSource Click { get; init; }

    public List<NumberText> ScoreTexts { get; } = new();
    public List<NumberText> HighScoreTexts { get; } = new();
    public List<Text> GamesPlayedTexts { get; } = new();
    public List<NumberText> CoinsTexts { get; } = new();
    public List<Image> SoundImages { get; } = new();
}
