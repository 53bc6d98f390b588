/*
 * Assembles the whole screen in one call to Build and hands back the panel that drives the key
 * buttons. Build lays out two volume rows, then a grid of key buttons with one row per entry of
 * BlockhopControls.All, then the note and the two bottom buttons. The panel is added last, because
 * it needs the captions and the note made before it. The button handlers reach it through a shared
 * local variable, so they work only once Build has assigned it. Rows are placed from the top edge
 * with y falling by RowHeight, while Reset and Back hang from the bottom edge.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The controls screen, opened from the start screen: the effects' and the music's volume
/// sliders with their levels, each action with its two key buttons, a note line, a reset and Back.
/// </summary>
public static class ControlsScreenBuilder
{
    public const string Heading = "CONTROLS";

    private const float RowHeight = 150f;
    /// <summary>
    /// The two volume rows sit at -460 and -610, and the keys heading at -860 + 110 = -750, so
    /// another volume row would run into that heading unless KeysTopY moves down too.
    /// </summary>
    private const float VolumeTopY = -460f;
    private const float KeysTopY = -860f;
    private static readonly Vector2 KeyButtonSize = new(210f, 120f);

    // Each action's row: its name, its two keys, its pad button.
    private const float ActionLabelX = -340f;
    private const float FirstButtonX = -60f;
    /// <summary>
    /// The step is the 210 button width plus a gap of 15, so a wider KeyButtonSize needs a larger
    /// step. Slots 0 and 1 fall at x = -60 and 165.
    /// </summary>
    private const float ButtonStep = 225f;

    public static KeyBindingPanel Build(ScreenContext context, out RectTransform screen)
    {
        screen = ScreenElements.Screen(context.Canvas, "Controls Screen", active: false, out RectTransform content,
            BlockhopTheme.Panel with { A = 0.94f });
        GameManager game = context.Game;
        Settings settings = context.Settings;

        BlockhopTheme.Kit.Label(UiRect.At(content, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 150f)), Heading,
            BlockhopTheme.HeadingSize + 10, BlockhopTheme.Title);

        SectionHeading(content, "VOLUME", VolumeTopY + 110f);
        Slider sound = VolumeRow(content, "Sound", VolumeTopY, settings.SoundLevel, settings.SetSoundLevel);
        VolumeRow(content, "Music", VolumeTopY - RowHeight, settings.MusicLevel, settings.SetMusicLevel);
        sound.FocusFirst = true;

        SectionHeading(content, "KEYS AND PAD", KeysTopY + 110f);
        // Declared before the buttons because their handlers capture the variable, not its present
        // value. It stays null until the panel is added below.
        KeyBindingPanel? panel = null;
        // One flat array, row by row: action i, slot s is at i * ButtonsPerAction + s.
        var captions = new Text[BlockhopControls.All.Length * KeyBindingPanel.ButtonsPerAction];
        for (int i = 0; i < BlockhopControls.All.Length; i++)
        {
            float y = KeysTopY - i * RowHeight;
            BlockhopTheme.Kit.Label(UiRect.At(content, BlockhopControls.All[i].Label, new Vector2(0.5f, 1f), new Vector2(ActionLabelX, y), new Vector2(320f, 110f)),
                BlockhopControls.All[i].Label, BlockhopTheme.SmallSize + 4, BlockhopTheme.Text, TextAnchor.MiddleLeft);
            for (int slot = 0; slot < KeyBindingPanel.ButtonsPerAction; slot++)
            {
                // Copied per pass because a for loop's variable is shared by its closures: without
                // the copies, every button would pass the values left after the loops ended.
                int action = i;
                int which = slot;
                string name = slot == KeyBindingPanel.PadSlot ? $"{BlockhopControls.All[i].Id} pad" : $"{BlockhopControls.All[i].Id} key {slot + 1}";
                Button key = ScreenElements.Button(UiRect.At(content, name, new Vector2(0.5f, 1f), new Vector2(FirstButtonX + slot * ButtonStep, y),
                    KeyButtonSize), "-", slot == KeyBindingPanel.PadSlot ? BlockhopTheme.Secondary : BlockhopTheme.Quiet, context.Click,
                    () => panel!.Wait(action, which), BlockhopTheme.SmallSize - 6);
                captions[i * KeyBindingPanel.ButtonsPerAction + slot] = UiKit.CaptionOf(key)!;
            }
        }

        // The y one row below the last action, so the note moves down as actions are added. With
        // four actions it is -860 - 600 = -1460, and the note sits at -1440.
        float afterKeys = KeysTopY - BlockhopControls.All.Length * RowHeight;
        Text note = BlockhopTheme.Kit.Label(UiRect.At(content, "Note", new Vector2(0.5f, 1f), new Vector2(0f, afterKeys + 20f), new Vector2(1000f, 90f)),
            KeyBindingPanel.IdleNote, BlockhopTheme.SmallSize - 6, BlockhopTheme.TextSoft);

        ScreenElements.Button(UiRect.At(content, "Reset", new Vector2(0.5f, 0f), new Vector2(-300f, 130f), new Vector2(420f, BlockhopTheme.ButtonHeight)),
            "RESET KEYS", BlockhopTheme.Quiet, context.Click, () => panel!.ResetToDefaults(), BlockhopTheme.SmallSize + 4);
        ScreenElements.Button(UiRect.At(content, "Back", new Vector2(0.5f, 0f), new Vector2(250f, 130f), new Vector2(480f, BlockhopTheme.ButtonHeight)),
            "BACK", BlockhopTheme.Secondary, context.Click, () => game.ChangeScreen(GameManager.StartScreen));

        panel = screen.GameObject.AddComponent<KeyBindingPanel>(p =>
        {
            // A function rather than a value, so the player's bindings are looked up when the
            // panel asks for them, not while the screen is being built.
            p.Bindings = () => BlockhopControls.Of(game.World).Player;
            p.KeyCaptions = captions;
            p.Note = note;
        });
        screen.GameObject.AddComponent<ShowOnEnable>(s => s.OnShown = () =>
        {
            panel.Show();
        });
        return panel;
    }

    private static void SectionHeading(RectTransform content, string caption, float y) =>
        BlockhopTheme.Kit.Label(UiRect.At(content, caption, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(900f, 80f)), caption,
            BlockhopTheme.SmallSize, BlockhopTheme.Gold, TextAnchor.MiddleLeft);

    /// <summary>
    /// Returns the slider so the caller can adjust it further, as Build does to give the sound row
    /// first focus.
    /// </summary>
    private static Slider VolumeRow(RectTransform content, string name, float y, int level, Action<int> changed)
    {
        BlockhopTheme.Kit.Label(UiRect.At(content, name + " Label", new Vector2(0.5f, 1f), new Vector2(-340f, y), new Vector2(260f, 110f)), name,
            BlockhopTheme.SmallSize + 4, BlockhopTheme.Text, TextAnchor.MiddleLeft);
        RectTransform rect = UiRect.At(content, name + " Slider", new Vector2(0.5f, 1f), new Vector2(60f, y), new Vector2(520f, 90f));
        Slider slider = BlockhopTheme.Kit.LevelSlider(rect, new Color(1f, 1f, 1f, 0.22f), BlockhopTheme.Primary, BlockhopTheme.Text);
        Text shown = BlockhopTheme.Kit.Label(UiRect.At(content, name + " Level", new Vector2(0.5f, 1f), new Vector2(420f, y), new Vector2(180f, 110f)),
            level + "%", BlockhopTheme.SmallSize + 4, BlockhopTheme.Text, TextAnchor.MiddleRight);
        // Set before the listener is attached, so showing the stored level does not send it back
        // through the changed callback.
        slider.SetLevelWithoutNotify(level);
        slider.OnValueChanged.AddListener(value =>
        {
            changed(value);
            shown.Value = value + "%";
        });
        return slider;
    }
}
