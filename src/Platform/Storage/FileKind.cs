namespace Lumberkip.Platform;

/// <summary>What a path names, as far as the settings store cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    Other,
    Unreachable,
}
