using CakeParty.Engine.Core;

namespace CakeParty.Engine.Input;

public sealed class InputSystem
{
    private readonly World _world;
    private readonly Queue<InputEvent> _queue = new();

    internal InputSystem(World world)
    {
        _world = world;
    }

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    internal void BeginFrame() => _queue.Clear();

    internal void EndFrame()
    {
    }
}
