using System.Collections.Concurrent;

namespace Stopmark.Engine.Runtime;

/// <summary>
/// Values made once per key for the whole process by a pure function, kept private: callers hand out copies. Two
/// threads asking for the same key at once wait for one making.
/// </summary>
internal sealed class MadeOnce<TKey, TValue> where TKey : notnull where TValue : class
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue?>> made = new();

    /// <summary>The value of <paramref name="key"/>, made by <paramref name="make"/> the first time any caller asks.</summary>
    public TValue? Get(TKey key, Func<TKey, TValue?> make) =>
        made.GetOrAdd(key, static (k, m) => new Lazy<TValue?>(() => m(k)), make).Value;
}
