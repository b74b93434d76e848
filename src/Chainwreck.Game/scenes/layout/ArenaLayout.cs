using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// An arena as its data file under content/arenas describes it: a square field and its theme, the ground's painted
/// areas and trails, the walls, ramps and solid blocks, shallow water, billboards, loose props, killer obstacles, the
/// spawn points and the overview camera. Every paint is a name from the theme's palette. Loaded and checked by
/// <see cref="TuningLoader"/> like any tuning record, so a broken file names itself and the field.
/// </summary>
public sealed class ArenaLayout : ITuningRecord
{
    /// <summary>
    /// Spawn points every arena has at least: room for the largest population the game is measured with (thirty AI
    /// cars and the player) to be placed all at once.
    /// </summary>
    public const int MinSpawnPoints = 32;

    /// <summary>How far apart spawn points are at least, so two cars placed together never overlap.</summary>
    public const float MinSpawnSpacing = 3.5f;

    /// <summary>How far from the field's edge spawn points, props and ramps stay at least.</summary>
    public const float EdgeMargin = 1.5f;

    /// <summary>Half the side of the square field, from the middle to each edge.</summary>
    public float HalfSize;

    public ArenaTheme Theme = new();
    public GroundArea[] Ground = [];
    public GroundTrail[] Trails = [];
    public WallPiece[] Walls = [];
    public RampPiece[] Ramps = [];
    public BlockPiece[] Blocks = [];
    public WaterPiece[] Water = [];
    public BillboardPiece[] Billboards = [];
    public PropPiece[] Props = [];
    public HazardPiece[] Hazards = [];

    /// <summary>Where cars are placed, on the ground (y is that ground's height); the first is the spawner's own.</summary>
    public Vector3[] SpawnPoints = [];

    /// <summary>The camera that shows the whole arena while the player has no car.</summary>
    public CameraPose Overview = new();

    public void CheckRelations(TuningCheck check)
    {
        check.Require(nameof(HalfSize), HalfSize is >= 16f and <= 120f, $"must be from 16 to 120, was {HalfSize}");
        CheckPaints(check);
        CheckSpawnPoints(check);
        float inside = HalfSize - EdgeMargin;
        for (int i = 0; i < Props.Length; i++) Inside(check, $"Props[{i}].Position", Props[i].Position, inside);
        for (int i = 0; i < Ramps.Length; i++) Inside(check, $"Ramps[{i}].Position", Ramps[i].Position, inside);
        for (int i = 0; i < Hazards.Length; i++) Inside(check, $"Hazards[{i}].Position", Hazards[i].Position, inside);
    }

    /// <summary>Fails unless the field has a spawn point for every car <paramref name="spawn"/> can have in play at once.</summary>
    public void CheckAgainst(AISpawnSettings spawn, TuningCheck check)
    {
        int needed = spawn.MaxAICount + 1;
        check.Require(nameof(SpawnPoints), SpawnPoints.Length >= needed,
            $"must hold a point for every AI car and the player ({needed}, MaxAICount in " +
            $"{TuningLoader.CataloguePath<AISpawnSettings>()} + 1), holds {SpawnPoints.Length}");
    }

    private void CheckPaints(TuningCheck check)
    {
        var palette = new HashSet<string>(Theme.Palette.Select(p => p.Name), StringComparer.Ordinal);
        void Paint(string field, string name) =>
            check.Require(field, palette.Contains(name), $"names no colour of Theme.Palette: \"{name}\"");

        Paint("Theme.Ground", Theme.Ground);
        Paint("Theme.Outskirts", Theme.Outskirts);
        Paint("Theme.Edge", Theme.Edge);
        Paint("Theme.Water", Theme.Water);
        Paint("Theme.Accent", Theme.Accent);
        Paint("Theme.Light", Theme.Light);
        for (int i = 0; i < Ground.Length; i++) Paint($"Ground[{i}].Paint", Ground[i].Paint);
        for (int i = 0; i < Trails.Length; i++) Paint($"Trails[{i}].Paint", Trails[i].Paint);
        for (int i = 0; i < Walls.Length; i++) Paint($"Walls[{i}].Paint", Walls[i].Paint);
        for (int i = 0; i < Ramps.Length; i++) Paint($"Ramps[{i}].Paint", Ramps[i].Paint);
        for (int i = 0; i < Blocks.Length; i++) Paint($"Blocks[{i}].Paint", Blocks[i].Paint);
        for (int i = 0; i < Props.Length; i++) Paint($"Props[{i}].Paint", Props[i].Paint);
        for (int i = 0; i < Billboards.Length; i++)
            for (int k = 0; k < Billboards[i].Paints.Length; k++) Paint($"Billboards[{i}].Paints[{k}]", Billboards[i].Paints[k]);
    }

    private void CheckSpawnPoints(TuningCheck check)
    {
        check.Require(nameof(SpawnPoints), SpawnPoints.Length >= MinSpawnPoints,
            $"must hold at least {MinSpawnPoints} points, holds {SpawnPoints.Length}");
        float inside = HalfSize - EdgeMargin;
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var p = SpawnPoints[i];
            Inside(check, $"SpawnPoints[{i}]", p, inside);
            for (int k = 0; k < i; k++)
            {
                float apart = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(SpawnPoints[k].X, SpawnPoints[k].Z));
                check.Require($"SpawnPoints[{i}]", apart >= MinSpawnSpacing,
                    $"lies {apart:0.##} from SpawnPoints[{k}], closer than {MinSpawnSpacing}");
            }
            // A car placed beside the blades is in them before the player has found the keys.
            for (int h = 0; h < Hazards.Length; h++)
            {
                float apart = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Hazards[h].Position.X, Hazards[h].Position.Z));
                check.Require($"SpawnPoints[{i}]", apart >= SpawnRules.HazardClearance,
                    $"lies {apart:0.##} from the blades of Hazards[{h}], closer than {SpawnRules.HazardClearance:0.##}");
            }
        }
    }

    private static void Inside(TuningCheck check, string field, Vector3 p, float inside) =>
        check.Require(field, MathF.Abs(p.X) <= inside && MathF.Abs(p.Z) <= inside,
            $"must lie on the field, at most {inside} from the middle in x and z, was ({p.X}, {p.Z})");
}
