namespace Tenfold.Engine;

/// <summary>
/// The components that exist once in one engine's scene (<see cref="SingleInstance{T}"/>), one slot per
/// type. Each engine has its own, so two engines in one process (two test hosts side by side) never see
/// each other's instances. Only the single-instance base writes here: a component registers when it
/// awakens, and leaves when its node is destroyed or the scene is started over.
/// </summary>
public sealed class InstanceRegistry
{
    private static int slotCount;
    private Component?[] slots = new Component?[16];

    /// <summary>The registered instance of the type, or none.</summary>
    public T? Get<T>() where T : Component
    {
        int slot = Slot<T>.Index;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    /// <summary>Registers the component as the instance of <typeparamref name="T"/> unless another one is.</summary>
    internal bool TryRegister<T>(T component) where T : Component
    {
        int slot = Slot<T>.Index;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(slots.Length * 2, slot + 1));
        }

        var current = slots[slot];
        if (current is not null && current != component)
        {
            return false;
        }

        slots[slot] = component;
        component.InstanceSlot = slot;
        return true;
    }

    /// <summary>Forgets the component if it is a registered instance.</summary>
    internal void Forget(Component component)
    {
        int slot = component.InstanceSlot;
        if (slot >= 0 && slot < slots.Length && slots[slot] == component)
        {
            slots[slot] = null;
        }

        component.InstanceSlot = -1;
    }

    internal void Clear()
    {
        foreach (var c in slots)
        {
            if (c is not null)
            {
                c.InstanceSlot = -1;
            }
        }

        Array.Clear(slots);
    }

    // One number per registered type, the same in every engine, handed out on first use.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
