using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>A file descriptor closed when disposed or finalised; closing it drops its lock.</summary>
internal sealed class DescriptorHandle : SafeHandleMinusOneIsInvalid
{
    public DescriptorHandle(int descriptor) : base(ownsHandle: true) => SetHandle(descriptor);

    protected override bool ReleaseHandle() => NativeFileSystem.Close((int)handle) == 0;
}
