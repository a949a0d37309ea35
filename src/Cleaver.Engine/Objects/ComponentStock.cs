using System.Runtime.InteropServices;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Makes the components of one engine, those of one type several at a time: a type asked for
/// again gets a batch made in one go (twice the last, up to <see cref="LargestBatch"/>), so that
/// the scripts a frame pass visits one after another lie next to one another in memory instead
/// of among everything else an object is made of. A component is handed out once; those made but
/// not yet asked for wait here. Components are made by their constructors alone, which touch
/// nothing of an engine, so making them early changes nothing they do.
/// </summary>
internal sealed class ComponentStock
{
    // Large enough that a crowd's scripts form long unbroken runs, which the processor streams
    // without a gap every few kilobytes; those waiting never outnumber those handed out.
    private const int LargestBatch = 1024;

    private readonly Dictionary<Type, Batch> batches = [];

    public T Make<T>() where T : Component, new()
    {
        var batch = BatchOf(typeof(T));
        if (batch.Count == 0)
        {
            batch.Grow();
            for (var i = 0; i < batch.Size; i++)
                batch.Push(new T());
        }
        return (T)batch.Pop();
    }

    public Component Make(Type type)
    {
        var batch = BatchOf(type);
        if (batch.Count == 0)
        {
            batch.Grow();
            for (var i = 0; i < batch.Size; i++)
                batch.Push((Component)Activator.CreateInstance(type)!);
        }
        return batch.Pop();
    }

    private Batch BatchOf(Type type)
    {
        ref var batch = ref CollectionsMarshal.GetValueRefOrAddDefault(batches, type, out _);
        return batch ??= new Batch();
    }

    private sealed class Batch
    {
        private Component[] made = new Component[1];

        public int Size { get; private set; }

        public int Count { get; private set; }

        /// <summary>The next batch: one at first, then twice the last.</summary>
        public void Grow()
        {
            Size = Math.Clamp(Size * 2, 1, LargestBatch);
            if (made.Length < Size)
                made = new Component[Size];
        }

        public void Push(Component component) => made[Count++] = component;

        // Handed out in the order made, so that the first asked for lies first.
        public Component Pop()
        {
            var component = made[Size - Count];
            made[Size - Count--] = null!;
            return component;
        }
    }
}
