/*
 * Checks how a Button scales its ScaleTarget as the pointer hovers, presses and leaves. Scene
 * builds a button whose face is a separate child, so the tests can tell the scaled target from the
 * control itself. Pointer input is queued on the host, and RunFor gives the transition time to
 * finish before the scale is read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Kit;

public class ScaleTransitionTests
{
    private static readonly Vector2 Centre = new(540, 960);

    private static (UiScene Ui, Button Button, RectTransform Face) Scene()
    {
        var ui = new UiScene();
        RectTransform rect = ui.Rect("Button", Vector2.Zero, new Vector2(200, 100));
        RectTransform face = ui.Rect("Face", Vector2.Zero, new Vector2(200, 100), rect);
        face.GameObject.AddComponent<Image>();
        Button button = rect.GameObject.AddComponent<Button>();
        button.ScaleTarget = face;
        return (ui, button, face);
    }

    [Fact]
    public void The_face_grows_under_the_pointer_sinks_while_pressed_and_settles_back_while_game_time_stands_still()
    {
        var (ui, button, face) = Scene();
        using UiScene _ = ui;
        // Game time is stopped, so the scale can reach its targets only if the transition runs on
        // real time.
        ui.Host.World.Time.TimeScale = 0f;

        ui.Host.Input.MovePointer(Centre);
        ui.Host.RunFor(0.5f);
        Assert.Equal(ScaleTransition.Default.HoverScale, face.LocalScale.X, 3);
        Assert.Equal(1f, button.RectTransform.LocalScale.X);

        ui.Host.Input.PressPointer(Centre);
        ui.Host.Step();
        float early = face.LocalScale.X;
        // One step after the press the scale must lie strictly between the hover and press values,
        // which shows that it eases instead of jumping.
        Assert.InRange(early, ScaleTransition.Default.PressScale + 0.01f, ScaleTransition.Default.HoverScale - 0.01f);
        ui.Host.RunFor(0.5f);
        Assert.Equal(ScaleTransition.Default.PressScale, face.LocalScale.X, 3);

        ui.Host.Input.ReleasePointer();
        // The button spans x 440 to 640, so moving to 940 leaves it; releasing alone would keep
        // the pointer hovering.
        ui.Host.Input.MovePointer(Centre + new Vector2(400, 0));
        ui.Host.RunFor(0.5f);
        Assert.Equal(1f, face.LocalScale.X);
    }

    [Fact]
    public void A_disabled_control_stays_at_its_size_and_a_disabled_component_lets_go_of_its_target()
    {
        var (ui, button, face) = Scene();
        using UiScene _ = ui;
        ui.Host.Input.MovePointer(Centre);
        ui.Host.RunFor(0.5f);
        Assert.NotEqual(1f, face.LocalScale.X);

        button.Enabled = false;
        // Disabling the component restores the full scale at once, with no step in between.
        Assert.Equal(Vector3.One, face.LocalScale);

        button.Enabled = true;
        button.Interactable = false;
        // The pointer still rests on the button, so a control that is not interactable must ignore
        // the hover.
        ui.Host.RunFor(0.5f);
        Assert.Equal(1f, face.LocalScale.X);
    }
}
