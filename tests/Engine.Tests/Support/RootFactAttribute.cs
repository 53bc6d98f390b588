namespace Engine.Tests.Support;

/// <summary>A test that needs root, to mount a small file system say; skipped, and saying why, for any other user.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute(string why)
    {
        if (Environment.UserName != "root")
        {
            Skip = "runs as root only: " + why;
        }
    }
}
