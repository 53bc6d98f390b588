using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the scene. Its rectangle covers the screen; one canvas unit is
/// <see cref="ScaleFactor"/> pixels, chosen so that the reference resolution fits the screen by
/// its width, its height or a blend of both (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height).
/// Canvases draw in ascending <see cref="SortOrder"/>; the last drawn is on top.
/// A canvas under another canvas is part of that canvas' tree and keeps no order of its own.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight;
    private CanvasFitMode fitMode = CanvasFitMode.Match;
    private float constantScaleFactor = 1f;
    private int sortOrder;

    [NonSerialized] private bool settingsChanged = true;
    [NonSerialized] private int seenScreenVersion = -1;
    [NonSerialized] private float scaleFactor = 1f;
    [NonSerialized] private Vector2 size;
    [NonSerialized] private Rect safeArea;
    [NonSerialized] private int layoutVersion;
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] internal int registrationOrder;
    [NonSerialized] internal bool registered;

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set => Set(ref scaleMode, value);
    }

    /// <summary>The design size in canvas units, for example 1080 x 1920 for a portrait phone.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => Set(ref referenceResolution, value);
    }

    /// <summary>0 scales by the width, 1 by the height; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => Set(ref matchWidthOrHeight, MathUtil.Clamp01(value));
    }

    /// <summary>How the reference layout fits the screen in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public CanvasFitMode FitMode
    {
        get => fitMode;
        set => Set(ref fitMode, value);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set => Set(ref constantScaleFactor, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value),
            "A scale factor must be positive."));
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                if (registered)
                {
                    World.Ui.OnCanvasOrderChanged();
                }
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return scaleFactor;
        }
    }

    /// <summary>The canvas' size in canvas units (the screen's size divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>The screen's safe area (clear of notches and system bars) in canvas units.</summary>
    public Rect SafeArea
    {
        get
        {
            Refresh();
            return safeArea;
        }
    }

    public RectTransform RectTransform => rectTransform ?? RectTransform.Require(this, "canvas");

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t is RectTransform { ownCanvas: not null })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    internal int LayoutVersion => layoutVersion;
    internal Vector2 SizeCached => size;
    internal float ScaleFactorCached => scaleFactor;

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Require(this, "canvas");
        rectTransform.ownCanvas = this;
        rectTransform.MarkLayoutDirty();
        World.Ui.Register(this);
    }

    protected override void OnDisable()
    {
        World.Ui.Unregister(this);
        if (rectTransform is not null && rectTransform.ownCanvas == this)
        {
            rectTransform.ownCanvas = null;
            rectTransform.MarkLayoutDirty();
        }
    }

    /// <summary>Follows the screen: a new size or safe area gives a new scale and layout.</summary>
    internal void Refresh()
    {
        var screen = World.Screen;
        if (!settingsChanged && screen.Version == seenScreenVersion)
        {
            return;
        }

        seenScreenVersion = screen.Version;
        settingsChanged = false;
        scaleFactor = ComputeScaleFactor(screen.Width, screen.Height);
        size = new Vector2(screen.Width / scaleFactor, screen.Height / scaleFactor);
        Rect area = screen.SafeArea;
        safeArea = new Rect(area.X / scaleFactor, area.Y / scaleFactor, area.Width / scaleFactor, area.Height / scaleFactor);
        layoutVersion++;
    }

    private float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return scaleMode == CanvasScaleMode.ConstantPixelSize ? constantScaleFactor : 1f;
        }

        // Blending in log space keeps a 2x wider and 2x taller screen symmetric around scale 1.
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        if (fitMode == CanvasFitMode.Whole)
        {
            return MathF.Pow(2f, MathF.Min(logWidth, logHeight));
        }

        float blended = logWidth + (logHeight - logWidth) * matchWidthOrHeight;
        return MathF.Pow(2f, blended);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        settingsChanged = true;
    }
}
