/*
 * Lays out the controls panel from its centre outwards, with volume rows above and one row per
 * entry of BrisklaneControls.All below, then wires it to two components. KeyBindingPanel gets the
 * key captions and the note and handles rebinding; ControlsViewController gets that panel plus the
 * sliders and their level texts. Handlers capture a controller that is assigned at the end of
 * Build, so none may fire earlier. Current values are not read here: the controller's OnShow fills
 * them in each time it is called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The controls view: home dimmed behind, a panel with the title and a close button, the volume
/// sliders for sound and music with their levels, the run's actions each with two key buttons,
/// a note line and the reset button.
/// </summary>
public static class ControlsViewBuilder
{
    /// <summary>
    /// Positions are measured from the panel's centre, so y runs from 380 at the top to -380 at the
    /// bottom.
    /// </summary>
    private static readonly Vector2 PanelSize = new(510f, 760f);
    private const float RowHeight = 66f;
    private const float VolumeTopY = 210f;
    private const float KeysTopY = 10f;
    private static readonly Vector2 KeyButtonSize = new(104f, 54f);

    // Each action's row: its name, its two keys, its pad button.
    private const float ActionLabelX = -178f;
    /// <summary>
    /// With a step of 112 the three buttons centre on -45, 67 and 179. Each is 104 wide, which
    /// leaves gaps of 8, and the last ends at 231, inside the panel's half width of 255.
    /// </summary>
    private const float FirstButtonX = -45f;
    private const float ButtonStep = 112f;

    public static ControlsViewController Build(World world, RectTransform parent)
    {
        ControlsViewController? controller = null;
        (RectTransform view, _, RectTransform panel, Button close) =
            MenuPanel.Build(parent, "Controls", "CONTROLS", PanelSize, () => controller!.CloseBtn());
        // The ready test holds the cancel button back while a key is being waited for, so a key
        // press meant for a binding doesn't also close the view. CloseBtn makes the same check for
        // direct clicks.
        close.GameObject.AddComponent<MainButton>(m =>
        {
            m.isCancel = true;
            m.ready = () => !controller!.IsWaitingForKey;
        });

        Heading(panel, "VOLUME", VolumeTopY + 50f);
        (Slider sound, Text soundLevel) = VolumeRow(panel, "Sound", VolumeTopY, level => controller!.SoundLevelChanged(level));
        (Slider music, Text musicLevel) = VolumeRow(panel, "Music", VolumeTopY - RowHeight, level => controller!.MusicLevelChanged(level));
        // The first thing the view offers is the first slider.
        sound.FocusFirst = true;

        Heading(panel, "KEYS AND PAD", KeysTopY + 50f);
        // One flat array, action by action: with three buttons each, slot 1 of action 2 is at 2 *
        // 3 + 1 = 7. KeyBindingPanel receives it in this order.
        var keyTexts = new Text[BrisklaneControls.All.Length * KeyBindingPanel.ButtonsPerAction];
        for (int i = 0; i < BrisklaneControls.All.Length; i++)
        {
            // Rows go down from 10 in steps of 66: 10, -56, -122 and so on.
            float y = KeysTopY - i * RowHeight;
            RectTransform label = UiRect.At(panel, BrisklaneControls.All[i].Label, UiAnchor.Center, new Vector2(ActionLabelX, y), new Vector2(140f, 50f));
            UiKit.PlainLabel(label, BrisklaneControls.All[i].Label, BrisklaneTheme.BodySize, BrisklaneTheme.TextColor, TextAnchor.MiddleLeft);
            for (int slot = 0; slot < KeyBindingPanel.ButtonsPerAction; slot++)
            {
                // Copies made per button, because a for loop's variable is shared by its lambdas.
                // Capturing i and slot directly would make every button pass the values left after
                // the loops ended, both out of range.
                int action = i;
                int which = slot;
                string name = slot == KeyBindingPanel.PadSlot ? $"{BrisklaneControls.All[i].Id} pad" : $"{BrisklaneControls.All[i].Id} key {slot + 1}";
                Button key = MenuButtons.Wide(panel, name, new Vector2(FirstButtonX + slot * ButtonStep, y), KeyButtonSize, "-",
                    slot == KeyBindingPanel.PadSlot ? BrisklaneTheme.Reward : BrisklaneTheme.Secondary, BrisklaneTheme.SmallSize,
                    () => controller!.KeyBtn(action, which));
                keyTexts[i * KeyBindingPanel.ButtonsPerAction + slot] = MenuButtons.Caption(key);
            }
        }

        // The note follows the rows: three actions give 10 - 198 = -188 and a note at -194. The
        // reset button stays at -320, so check the space between them when adding actions.
        float afterKeys = KeysTopY - BrisklaneControls.All.Length * RowHeight;
        RectTransform note = UiRect.At(panel, "Note", UiAnchor.Center, new Vector2(0f, afterKeys - 6f), new Vector2(470f, 60f));
        Text noteText = UiKit.PlainLabel(note, KeyBindingPanel.IdleNote, BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);
        MenuButtons.Wide(panel, "Reset Button", new Vector2(0f, -PanelSize.Y / 2f + 60f), new Vector2(BrisklaneTheme.WideButtonWidth, 70f),
            "RESET KEYS", BrisklaneTheme.Secondary, BrisklaneTheme.BodySize + 4, () => controller!.ResetBtn());

        // Bindings is a function, so the controls service is looked up when the panel asks and
        // need not be ready while the view is built.
        KeyBindingPanel keys = view.GameObject.AddComponent<KeyBindingPanel>(k =>
        {
            k.Bindings = () => ServicesManager.Instance.Controls.Player;
            k.KeyCaptions = keyTexts;
            k.Note = noteText;
        });
        controller = view.GameObject.AddComponent<ControlsViewController>(c =>
        {
            c.keys = keys;
            c.soundSlider = sound;
            c.musicSlider = music;
            c.soundLevelTxt = soundLevel;
            c.musicLevelTxt = musicLevel;
        });
        return controller;
    }

    /// <summary>
    /// The caption serves as both the object's name and the text shown.
    /// </summary>
    private static void Heading(RectTransform panel, string caption, float y) =>
        UiKit.PlainLabel(UiRect.At(panel, caption, UiAnchor.Center, new Vector2(0f, y), new Vector2(470f, 40f)), caption,
            BrisklaneTheme.SmallSize, BrisklaneTheme.Gold, TextAnchor.MiddleLeft);

    /// <summary>
    /// Label, slider and level span -235 to -125, -110 to 140 and 155 to 235, so there are 15 units
    /// between neighbours.
    /// </summary>
    private static (Slider Slider, Text Level) VolumeRow(RectTransform panel, string name, float y, Action<int> changed)
    {
        UiKit.PlainLabel(UiRect.At(panel, name + " Label", UiAnchor.Center, new Vector2(-180f, y), new Vector2(110f, 50f)), name,
            BrisklaneTheme.BodySize, BrisklaneTheme.TextColor, TextAnchor.MiddleLeft);
        RectTransform rect = UiRect.At(panel, name + " Slider", UiAnchor.Center, new Vector2(15f, y), new Vector2(250f, 44f));
        Slider slider = BrisklaneTheme.Kit.LevelSlider(rect, BrisklaneTheme.BarBack, BrisklaneTheme.Gold, Color.White);
        // From here a level change reaches the controller, which is still null during Build, so
        // don't set a level here. OnShow uses SetLevelWithoutNotify to load stored levels without
        // storing them again.
        slider.OnValueChanged.AddListener(changed);
        // A placeholder until the controller's ShowLevels writes the slider's real level.
        Text level = UiKit.PlainLabel(UiRect.At(panel, name + " Level", UiAnchor.Center, new Vector2(195f, y), new Vector2(80f, 50f)), "100%",
            BrisklaneTheme.BodySize, BrisklaneTheme.TextColor, TextAnchor.MiddleRight);
        return (slider, level);
    }
}
