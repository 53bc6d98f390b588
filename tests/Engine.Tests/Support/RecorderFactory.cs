using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>Builds inactive objects with a recorder and activates them, so the label is set before Awake.</summary>
public static class RecorderFactory
{
    public static Recorder Make(World world, CallLog log, string label, Transform? parent = null, bool activate = true)
    {
        GameObject go = world.CreateObject(label, parent, active: false);
        var recorder = go.AddComponent<Recorder>();
        recorder.Log = log;
        recorder.Label = label;
        if (activate)
        {
            go.SetActive(true);
        }

        return recorder;
    }
}
