/*
 * Draws a camera's see-through effects as quads queued in rlgl's batch. Draw sets the blending,
 * depth and culling state, sends the trails first, then the particle systems sorted by distance,
 * and puts the state back. Queued quads take the GL state in force when the batch is flushed, so
 * the flushes around state changes matter as much as the drawing. DrawTrail and DrawParticles
 * share Corner for vertices and B for colour bytes.
 */
using System.Numerics;
using Chainwreck.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Particles as soft round sprites facing the camera, and trails as ribbons, through raylib's batch after the
/// surfaces (depth tested, not written). Systems and trails are drawn far to near.
/// </summary>
internal sealed class EffectDrawer
{
    private const int QuadsPerBatch = 1000;

    private readonly Texture2D _sprite;
    private readonly RenderStats _stats;
    /// <summary>
    /// Scratch list, emptied at each Draw so its storage is reused from call to call.
    /// </summary>
    private readonly List<(float Distance, ParticleSystem System)> _systems = new();

    public EffectDrawer(Texture2D sprite, RenderStats stats)
    {
        _sprite = sprite;
        _stats = stats;
    }

    /// <summary>
    /// Leaves alpha blending, depth writes and back-face culling switched on, whatever they were
    /// before the call.
    /// </summary>
    public void Draw(RenderWorld world, EngineCamera camera, in ViewFrustum frustum)
    {
        // Flushes what was queued earlier, so it is not drawn with culling and depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var trail in world.Trails) DrawTrail(trail, camera, frustum.Position);
        Rlgl.DrawRenderBatchActive();

        _systems.Clear();
        foreach (var ps in world.ParticleSystems)
        {
            // The layer number picks one bit of the mask: layer 3 tests bit 8.
            if (ps.ParticleCount == 0 || (camera.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            _systems.Add((Vector3.DistanceSquared(ps.Transform.Position, frustum.Position), ps));
        }
        // Squared distances sort in the same order as real ones, without the root. Comparing b to
        // a puts 25 before 4. Particles within one system keep their stored order.
        _systems.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, ps) in _systems) DrawParticles(ps, frustum);

        // The last quads must go out before depth writes return, or they would hide what is drawn
        // behind them later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleSystem ps, in ViewFrustum frustum)
    {
        Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
        var right = frustum.Right;
        var up = frustum.Up;
        var particles = ps.Particles;
        bool local = ps.SimulationSpace == ParticleSpace.Local;
        var toWorld = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // 2500 particles go out as runs of 1000, 1000 and 500 quads.
        for (int start = 0; start < particles.Length; start += QuadsPerBatch)
        {
            int end = Math.Min(particles.Length, start + QuadsPerBatch);
            // Four vertices a quad; the batch is flushed here if the run would not fit.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(_sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                // Only the position goes through the system's transform; the size does not, so
                // scaling the object spreads local particles without enlarging them.
                var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(B(p.Color.R), B(p.Color.G), B(p.Color.B), B(p.Color.A));
                Corner(at - r - u, 0f, 1f);
                Corner(at + r - u, 1f, 1f);
                Corner(at + r + u, 1f, 0f);
                Corner(at - r + u, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _stats.Particles += particles.Length;
    }

    private static void DrawTrail(TrailRenderer trail, EngineCamera camera, Vector3 eye)
    {
        var points = trail.Points;
        int count = points.Count;
        // While emitting, the object's present position counts as one more point of age 0, joining
        // the ribbon to the object: 3 stored points make 4, so 3 segments.
        bool head = trail.Emitting;
        int total = count + (head ? 1 : 0);
        if (total < 2 || (camera.CullingMask & (1 << trail.GameObject.Layer)) == 0) return;
        Rlgl.CheckRenderBatchLimit(total * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Vector3 Point(int i) => i < count ? points[i].Position : trail.Transform.Position;
        float Age(int i) => i < count ? trail.AgeFraction(i) : 0f;
        for (int i = 0; i + 1 < total; i++)
        {
            var a = Point(i);
            var b = Point(i + 1);
            var along = b - a;
            // A segment of almost no length has no direction, and normalizing its zero cross
            // product would give NaN corners.
            if (along.LengthSquared() < 1e-10f) continue;
            // A camera-facing ribbon widens at right angles to both the segment and the line from
            // its midpoint to the eye; a flat one widens horizontally. The result vanishes when
            // the segment points at the eye, or straight up for a flat one, and the segment is
            // skipped.
            var side = trail.FaceCamera ? Vector3.Cross(along, eye - (a + b) * 0.5f) : Vector3.Cross(Vector3.UnitY, along);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            // Flat marks sit a hair above the ground so they do not flicker into it.
            var lift = trail.FaceCamera ? Vector3.Zero : new Vector3(0f, 0.02f, 0f);
            float ta = Age(i), tb = Age(i + 1);
            var ca = Blend(trail, ta);
            var cb = Blend(trail, tb);
            // Half the width at each end: from 0.4 to 0 at age 0.5 the width is 0.2, so each edge
            // lies 0.1 from the middle.
            float wa = Lerp(trail.StartWidth, trail.EndWidth, ta) * 0.5f;
            float wb = Lerp(trail.StartWidth, trail.EndWidth, tb) * 0.5f;
            Rlgl.Color4ub(B(ca.R), B(ca.G), B(ca.B), B(ca.A));
            Corner(a - side * wa + lift, 0f, 0f);
            Corner(a + side * wa + lift, 0f, 1f);
            Rlgl.Color4ub(B(cb.R), B(cb.G), B(cb.B), B(cb.A));
            Corner(b + side * wb + lift, 1f, 1f);
            Corner(b - side * wb + lift, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static EngineColor Blend(TrailRenderer trail, float t) => EngineColor.Lerp(trail.StartColor, trail.EndColor, t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Rounds to the nearest byte and clamps: 0.5 gives 128, and 1.2 gives 306, held at 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
