namespace CakeParty.Engine.Physics2D;

/// <summary>Reusable lists for work that may nest (a contact callback that ends further contacts).</summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent() => _free.Count > 0 ? _free.Pop() : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
