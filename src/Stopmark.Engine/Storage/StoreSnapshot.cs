namespace Stopmark.Engine.Storage;

/// <summary>The settings store's whole file as it stood after <see cref="Changes"/> changes.</summary>
public sealed record StoreSnapshot(byte[] Bytes, long Changes);
