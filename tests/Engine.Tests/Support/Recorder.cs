/*
 * Turns engine callbacks into log lines such as A:Awake@0, made of label, callback and frame
 * number. Awake, OnEnable, Start and Update also run an optional hook after writing their line, so
 * whatever a hook logs comes after it. Log and Label must be set before the component awakes, or
 * its first lines are lost or carry the label ?.
 */
using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>A component that writes every callback it receives, with the frame number, into a log.</summary>
public class Recorder : Component
{
    public CallLog? Log;
    public string Label = "?";
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnEnabled;

    /// <summary>Fixed steps fall between frames unevenly; only tests about them record them.</summary>
    public bool RecordFixedUpdates;

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Write("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start()
    {
        Write("Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        if (RecordFixedUpdates)
        {
            Write("FixedUpdate");
        }
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");

    /// <summary>
    /// Without a log nothing is written; the frame is -1 when the component has no game object.
    /// </summary>
    private void Write(string callback) => Log?.Add($"{Label}:{callback}@{(GameObject?.World.Time.FrameCount ?? -1)}");
}
