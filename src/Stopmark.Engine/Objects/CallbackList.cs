namespace Stopmark.Engine.Objects;

/// <summary>
/// Components that receive one per-frame callback. Additions and removals made while the list is walked
/// take effect after the walk, so a walk never sees the list change under it.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> items = new();
    private readonly List<Component> pendingAdds = new();
    private int walking;
    private bool hasHoles;

    public int Count => items.Count + pendingAdds.Count;

    public void Add(Component c)
    {
        if (walking > 0) pendingAdds.Add(c);
        else items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i >= 0)
        {
            if (walking > 0) { items[i] = null; hasHoles = true; }
            else items.RemoveAt(i);
            return;
        }
        pendingAdds.Remove(c);
    }

    public void Walk(Action<Component> call)
    {
        walking++;
        try
        {
            var span = items;
            for (int i = 0; i < span.Count; i++)
            {
                var c = span[i];
                if (c is null) continue;
                call(c);
            }
        }
        finally
        {
            walking--;
            if (walking == 0) Settle();
        }
    }

    private void Settle()
    {
        if (hasHoles)
        {
            items.RemoveAll(static c => c is null);
            hasHoles = false;
        }
        if (pendingAdds.Count > 0)
        {
            items.AddRange(pendingAdds);
            pendingAdds.Clear();
        }
    }

    public void Clear()
    {
        items.Clear();
        pendingAdds.Clear();
        hasHoles = false;
    }
}
