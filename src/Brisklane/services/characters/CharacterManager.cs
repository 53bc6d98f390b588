using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The carousel of the "Character" scene: a copy of every character in a row, the selected one in
/// the middle. A drag moves the row, a release snaps the nearest character to the centre with a
/// tick, and the character view hears which character is on show. On the desktop the mouse wheel
/// and the Left and Right keys step one character at a time.
/// </summary>
public sealed class CharacterManager : Component
{
    // A release farther than this from every character finds none (the row was dragged far away).
    private const float NearestSearchStart = 1000f;

    // "CharacterManager Configuration"
    internal float characterSpace = 5f;
    internal float characterScale = 1f;
    internal float snapingCharacterTime = 0.3f;
    internal float swipeThresholdX = 5f;
    internal float scrollSpeedFactor = 0.25f;

    // "CharacterManager References"
    internal Material? skyboxMaterial;

    private readonly List<CharacterInforController> listCharacterInforController = new();
    private CharacterInforController currentCharacterController = null!;
    private Vector2 firstTouchPos;
    private double firstTouchTime;
    private int currentCharacterIndex;
    private bool isSnaping;
    private bool isClickedOnButton;

    /// <summary>The copies on the row, in roster order.</summary>
    public IReadOnlyList<CharacterInforController> Characters => listCharacterInforController;

    /// <summary>The copy on show: the one the view's buttons act on.</summary>
    public CharacterInforController CurrentCharacter => currentCharacterController;

    public bool IsSnaping => isSnaping;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        ViewManager.Instance.OnShowView(ViewType.CHARACTER_VIEW);
        if (skyboxMaterial is not null)
        {
            World.Rendering.FogColor = skyboxMaterial.Tint;
        }

        CharacterContainer container = ServicesManager.Instance.CharacterContainer;
        CharacterInforController[] roster = container.CharacterInforControllers;
        currentCharacterIndex = Math.Clamp(container.SelectedCharacterIndex, 0, roster.Length - 1);
        for (int i = 0; i < roster.Length; i++)
        {
            CharacterInforController copy = World.Instantiate(roster[i], Vector3.Zero, Quaternion.Identity);
            copy.SetSequenceNumber(i);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.Position = new Vector3(characterSpace * (i - currentCharacterIndex), 0f, 0f);

            // The roster's own looks are never drawn; the carousel's copies are.
            copy.MeshRenderer.Enabled = true;
            listCharacterInforController.Add(copy);
        }

        currentCharacterController = listCharacterInforController[currentCharacterIndex];
        currentCharacterController.Transform.LocalScale = Vector3.One * characterScale;
        CharacterViewController view = ViewManager.Instance.CharacterViewController;
        view.carousel = this;
        view.UpdateUI(currentCharacterController);
    }

    protected override void OnDestroy()
    {
        if (ViewManager.IsLiveIn(World) && ViewManager.Instance.CharacterViewController.carousel == this)
        {
            ViewManager.Instance.CharacterViewController.carousel = null;
        }
    }

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.PointerDown && !isSnaping)
        {
            isClickedOnButton = World.Ui.CurrentSelected is not null;
            firstTouchPos = input.PointerPosition;
            firstTouchTime = Time.Time;
        }
        else if (input.PointerHeld && !isSnaping && !isClickedOnButton)
        {
            Drag(input.PointerPosition);
        }

        if (input.PointerUp && !isSnaping && !isClickedOnButton)
        {
            SnapToNearest();
        }

        if (!isSnaping && !input.PointerHeld)
        {
            StepByKeys(input);
        }
    }

    /// <summary>
    /// Steps the row one character to the left (-1) or right (+1) and snaps there, as a short
    /// swipe would; at either end of the roster nothing moves.
    /// </summary>
    public void Step(int direction)
    {
        int target = currentCharacterController.SequenceNumber + Math.Sign(direction);
        if (isSnaping || direction == 0 || target < 0 || target >= listCharacterInforController.Count)
        {
            return;
        }

        CharacterInforController next = listCharacterInforController[target];
        BeginSnap(next, -next.Transform.Position.X);
    }

    private void StepByKeys(InputState input)
    {
        // The wheel turned towards the player (negative) shows the next character, as a page scrolls.
        if (input.GetKeyDown(Key.Right) || input.ScrollDelta < 0f)
        {
            Step(1);
        }
        else if (input.GetKeyDown(Key.Left) || input.ScrollDelta > 0f)
        {
            Step(-1);
        }
    }

    private void Drag(Vector2 pointer)
    {
        float d = firstTouchPos.X - pointer.X;
        if (MathF.Abs(d) <= swipeThresholdX)
        {
            // Slow movements add up against the same reference point until they pass the threshold.
            return;
        }

        float elapsed = (float)(Time.Time - firstTouchTime);
        Vector3 direction = d < 0f ? Vector3.UnitX : -Vector3.UnitX;

        // The speed of the finger in pixels per second, tamed by ten and the designer's factor.
        float speed = elapsed > 0f ? MathF.Abs(d) / elapsed / 10f : 0f;
        Vector3 step = direction * (speed * scrollSpeedFactor * Time.DeltaTime);
        foreach (CharacterInforController character in listCharacterInforController)
        {
            character.MoveByVector(step);
            Rescale(character);
        }

        firstTouchPos = pointer;
        firstTouchTime = Time.Time;
    }

    private void SnapToNearest()
    {
        CharacterInforController? nearest = null;
        float best = NearestSearchStart;
        foreach (CharacterInforController character in listCharacterInforController)
        {
            float distance = MathF.Abs(character.Transform.Position.X);
            if (distance < best)
            {
                best = distance;
                nearest = character;
            }
        }

        // Dragged so far that no character is within reach: the one on show comes back to the middle.
        nearest ??= currentCharacterController;
        BeginSnap(nearest, -nearest.Transform.Position.X);
    }

    private void BeginSnap(CharacterInforController target, float snapDistance)
    {
        isSnaping = true;
        if (target != currentCharacterController)
        {
            currentCharacterController = target;
            ViewManager.Instance.CharacterViewController.UpdateUI(target);
        }

        StartCoroutine(CRSnaping(snapDistance));
        SoundManager sound = ServicesManager.Instance.SoundManager;
        sound.PlaySound(sound.tick);
    }

    /// <summary>Scale by closeness to the centre: full <c>characterScale</c> there, 1 from half a spacing out.</summary>
    private void Rescale(CharacterInforController character)
    {
        float x = MathF.Abs(character.Transform.Position.X);
        float half = characterSpace / 2f;
        float scale = 1f;
        if (x < half)
        {
            float f = Math.Clamp(1f - x / half, 0f, 1f);
            scale = 1f + f * (characterScale - 1f);
        }

        character.Transform.LocalScale = Vector3.One * scale;
    }

    private IEnumerator CRSnaping(float snapDistance)
    {
        float total = MathF.Abs(snapDistance);
        float speed = total / snapingCharacterTime;
        float sign = total > 0f ? snapDistance / total : 0f;
        float moved = 0f;
        while (MathF.Abs(moved) < total)
        {
            float remaining = total - MathF.Abs(moved);
            float step = Math.Clamp(sign * speed * Time.DeltaTime, -remaining, remaining);
            foreach (CharacterInforController character in listCharacterInforController)
            {
                character.MoveByVector(new Vector3(step, 0f, 0f));
                Rescale(character);
            }

            moved += step;
            yield return null;
        }

        isSnaping = false;
    }
}
