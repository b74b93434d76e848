using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Chainwreck.Engine.Physics;

/// <summary>Collects broad-phase candidates into a reused array; counts what did not fit so the caller can grow it.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public IDynamicTreeProxy[] Buffer;
    public int Count;
    public int Missed;

    public ProxySink(IDynamicTreeProxy[] buffer)
    {
        Buffer = buffer;
        Count = 0;
        Missed = 0;
    }

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count < Buffer.Length) Buffer[Count++] = item;
        else Missed++;
    }
}
