namespace BannedApiProbe;

public sealed class Probe
{
#if PROBE
    private int badName;

    public int Calls()
    {
        var now = System.DateTime.Now;
        var utc = System.DateTime.UtcNow;
        var random = new System.Random(1);
        System.Threading.Thread.Sleep(1);
        var world = new Jitter2.World();
        badName = now.Second + utc.Second + random.Next() + world.RigidBodies.Count;
        return badName;
    }
#else
    public int Calls() => 0;
#endif
}
