using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// What the host draws: the shown renderers, the cameras, fog, sky, ambient colour and the
/// directional light, plus the screenshot request. The engine never draws; the backend walks this
/// model each frame (<see cref="Renderers"/> by index or foreach, without allocating).
/// </summary>
public sealed class RenderWorld
{
    private readonly ILog log;
    private Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.6f));

    internal RenderWorld(ILog log)
    {
        this.log = log;
        Renderers = new RegisteredList<MeshRenderer>(static r => ref r.renderSlot, keepOrder: false, capacity: 512);
        Cameras = new RegisteredList<Camera>(static c => ref c.cameraSlot, keepOrder: true, capacity: 4);
    }

    /// <summary>Every renderer enabled on an active object.</summary>
    public RegisteredList<MeshRenderer> Renderers { get; }

    /// <summary>Every camera enabled on an active object, in the order they were enabled.</summary>
    public RegisteredList<Camera> Cameras { get; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return Cameras[i];
                }
            }

            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where linear fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Thickness of exponential fog, per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Turns on linear fog of <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/> units in front of the camera.</summary>
    public void UseLinearFog(Color color, float start, float end)
    {
        FogEnabled = true;
        FogMode = FogMode.Linear;
        FogColor = color;
        FogStartDistance = start;
        FogEndDistance = end;
    }

    /// <summary>The sky behind the scene; its "_Tint" colour is the sky's colour. Null for none.</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The sky material's "_Tint", or null without a sky material.</summary>
    public Color? SkyTint => SkyMaterial?.Tint;

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>The way the directional light shines (unit length), from the light towards the scene.</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f)
            {
                throw new ArgumentException("The light needs a direction.", nameof(value));
            }

            lightDirection = Vector3.Normalize(value);
        }
    }

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f, 1f);
    public float LightIntensity { get; set; } = 1f;

    // ---- Screenshots ---------------------------------------------------------------------------

    /// <summary>The file the host is to write the screen into after drawing this frame, or null.</summary>
    public string? PendingScreenshotPath { get; private set; }

    /// <summary>The file of the last screenshot the host finished (or failed), or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Whether the last finished screenshot was written.</summary>
    public bool LastScreenshotSucceeded { get; private set; }

    /// <summary>Grows each time the host finishes a screenshot, so a waiter can tell when its turn came.</summary>
    public int CompletedScreenshotCount { get; private set; }

    /// <summary>
    /// Asks the host to write the screen as a PNG file to <paramref name="path"/> once the current
    /// frame is drawn; a request made after the drawing (in an end-of-frame wait) is served after
    /// the next frame's drawing. Only one request waits at a time: a later one replaces it.
    /// </summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        PendingScreenshotPath = Path.GetFullPath(path);
    }

    /// <summary>
    /// The host reports the pending screenshot as written (true) or failed (false), with what went
    /// wrong if it knows. A failure is logged here, once, so no host logs it itself.
    /// </summary>
    public void CompleteScreenshot(bool succeeded, string? reason = null)
    {
        if (TakePendingScreenshot() is string path)
        {
            CompleteScreenshot(path, succeeded, reason);
        }
    }

    /// <summary>
    /// For a host that writes the picture after the frame, off the main thread: takes the waiting
    /// request (null when there is none), so the next frame does not serve it again. The host
    /// reports it with <see cref="CompleteScreenshot(string, bool, string?)"/> once it is written.
    /// </summary>
    public string? TakePendingScreenshot()
    {
        string? path = PendingScreenshotPath;
        PendingScreenshotPath = null;
        return path;
    }

    /// <summary>The host reports a screenshot it took with <see cref="TakePendingScreenshot"/> as written or failed.</summary>
    public void CompleteScreenshot(string path, bool succeeded, string? reason = null)
    {
        LastScreenshotPath = path;
        LastScreenshotSucceeded = succeeded;
        CompletedScreenshotCount++;
        if (!succeeded)
        {
            log.Warning(string.IsNullOrEmpty(reason)
                ? $"The screenshot '{path}' could not be written."
                : $"The screenshot '{path}' could not be written: {reason}");
        }
    }

    /// <summary>The colour behind the scene as the main camera clears it; black without a camera.</summary>
    public Color BackgroundColor => MainCamera?.BackgroundColor ?? Color.Black;

    internal void Register(MeshRenderer renderer) => Renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => Renderers.Remove(renderer);

    internal void Register(Camera camera) => Cameras.Add(camera);

    internal void Unregister(Camera camera) => Cameras.Remove(camera);
}
