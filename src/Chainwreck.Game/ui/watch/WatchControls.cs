using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Watch mode's keys, said on screen: ← and → (or A and D) follow the previous or next car, Space or Enter hands the
/// camera back to the director, 1 to 5 pick a speed from 0.25× to 4× and - and + step it, Esc or M leave for an
/// ordinary match (its welcome screen is the menu; watch mode has no pause, as nobody plays). The line above the keys says whom the camera is on and why, and the speed.
/// </summary>
public sealed class WatchControls : Component
{
    /// <summary>The keys as the screen says them.</summary>
    public const string KeysText = "← → follow a car   SPACE director   1–5 or - + speed   ESC or M menu";

    public DirectorCamera Director = null!;

    public WatchSpeed Speed = null!;

    /// <summary>The line that says whom the camera follows and how fast play runs.</summary>
    public Text Status = null!;

    // The speed belongs to this watch: another arena loaded after it plays at the window's own pace.
    protected override void OnDestroyed()
    {
        var services = Scene.Runtime.Services;
        if (services.TryGet<WatchSpeed>(out var current) && current == Speed) services.Remove<WatchSpeed>();
    }

    protected override void FrameTick()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) Director.Pick(+1);
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) Director.Pick(-1);
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) Director.BackToDirector();
        if (input.GetKeyDown(Key.Minus)) Speed.Slower();
        if (input.GetKeyDown(Key.Equals)) Speed.Faster();
        for (int i = 0; i < WatchSpeed.Levels.Length; i++)
            if (input.GetKeyDown(Key.Alpha1 + i)) Speed.Set(i);
        if (input.GetKeyDown(Key.M) || input.GetKeyDown(Key.Escape)) BackToMenu();
    }

    /// <summary>Leaves watch mode for an ordinary match, whose welcome screen offers the choices again.</summary>
    public void BackToMenu()
    {
        var current = Scene.Runtime.Services.TryGet<MatchSetup>(out var match) ? match : new MatchSetup();
        MatchMenu.Load(Scene, new MatchSetup { Statistics = current.Statistics });
    }

    protected override void LateTick() => Status.Value = StatusText(Director, Speed);

    /// <summary>For instance "WATCHING · LEADER Bolt 412 · 2×".</summary>
    public static string StatusText(DirectorCamera director, WatchSpeed speed)
    {
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(speed);
        string who = director.Subject is { } car ? $"{car.Identity.Name} {car.Identity.Score}" : "";
        string shot = director.Shot switch
        {
            DirectorShot.Leader => "LEADER " + who,
            DirectorShot.Kill => director.Subject is null ? "WRECK" : "KILL BY " + who,
            DirectorShot.Picked => "FOLLOWING " + who,
            _ => "OVERVIEW",
        };
        return $"WATCHING · {shot} · {speed.Text}";
    }
}
