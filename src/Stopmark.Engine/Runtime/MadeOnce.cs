using System.Collections.Concurrent;

namespace Stopmark.Engine.Runtime;

/// <summary>
/// Values made once per key for the whole process by a pure function, kept private: callers hand out copies. Two
/// threads asking for the same key at once wait for one making.
/// </summary>
internal sealed class MadeOnce<TKey, TValue>(Func<TKey, TValue?> make) where TKey : notnull where TValue : class
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue?>> made = new();

    public TValue? Get(TKey key) => made.GetOrAdd(key, k => new Lazy<TValue?>(() => make(k))).Value;
}
