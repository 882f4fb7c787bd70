namespace Kavunar.Platform.Scene;

/// <summary>Something attached to a node, usually to handle the pointer for it.</summary>
public abstract class Behaviour
{
    public Node Node { get; private set; } = null!;

    internal void AttachTo(Node node)
    {
        Node = node;
        OnAttached();
    }

    protected virtual void OnAttached()
    {
    }
}
