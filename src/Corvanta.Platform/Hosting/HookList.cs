namespace Corvanta.Platform;

/// <summary>A reusable list of components, read by index in the frame loop.</summary>
internal sealed class HookList
{
    public Component[] Items { get; private set; } = new Component[64];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
    }

    public void Add(Component c)
    {
        if (Count == Items.Length)
        {
            var bigger = new Component[Items.Length * 2];
            Items.CopyTo(bigger, 0);
            Items = bigger;
        }

        Items[Count++] = c;
    }
}
