using System.Numerics;
using Jitter2.Dynamics;

namespace Chainwreck.Engine.Physics;

/// <summary>A contact that began in the last step, waiting to be reported; <see cref="SeqA"/> is the smaller number.</summary>
internal struct PendingContact
{
    public int SeqA;
    public int SeqB;
    public Vector3 Point;
    public ArbiterKey Key;

    public static readonly Comparison<PendingContact> Order = (x, y) =>
        x.SeqA != y.SeqA ? x.SeqA.CompareTo(y.SeqA) : x.SeqB.CompareTo(y.SeqB);
}
