namespace Stopmark.Engine.Storage;

/// <summary>What a path names, without following a link there.</summary>
internal enum EntryKind
{
    /// <summary>The system could not say (no such call here, or no right to look).</summary>
    Unknown,
    Missing,
    RegularFile,
    Folder,
    Link,

    /// <summary>A named pipe, a device or a socket: reading one may never end or never stop.</summary>
    Special,
}
