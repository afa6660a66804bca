namespace CakeParty.Rendering;

/// <summary>
/// Layouts of the texts drawn lately, so that a text that stays the same from frame to frame is broken into
/// lines and measured once rather than every frame. When it holds <see cref="Capacity"/> layouts it starts
/// again empty: texts that change all the time (a countdown, a field being typed in) never grow it past that.
/// </summary>
internal sealed class TextBlockCache
{
    public const int Capacity = 512;

    private readonly Dictionary<TextBlockKey, TextBlock> _blocks = [];

    public int Count => _blocks.Count;

    public bool TryGet(TextBlockKey key, out TextBlock block) => _blocks.TryGetValue(key, out block!);

    public void Add(TextBlockKey key, TextBlock block)
    {
        if (_blocks.Count >= Capacity)
        {
            _blocks.Clear();
        }

        _blocks[key] = block;
    }
}
