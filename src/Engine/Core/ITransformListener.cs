namespace Engine.Core;

/// <summary>
/// Told when a transform's world placement stops being up to date: the first change after the
/// placement was last read, its own or a parent's. A listener that wants the next change too reads
/// the placement again (which makes it up to date) once it has handled this one.
/// </summary>
internal interface ITransformListener
{
    void OnTransformChanged();
}
