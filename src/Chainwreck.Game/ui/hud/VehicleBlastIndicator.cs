using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The idle-blast countdown of the player's car: when the car is warned for standing still, an image fills up and
/// turns from white to red in exactly the time left before the blast. Driving off hides it and stops the count;
/// the blast or the car's destruction hides it. AI cars' warnings are not shown.
/// </summary>
public sealed class VehicleBlastIndicator : Component
{
    /// <summary>The indicator's container; its object is shown and hidden (the scene holds it hidden at start).</summary>
    public Image ParentImage = null!;

    /// <summary>The part that fills; its fill amount and colour are animated.</summary>
    public Image FillImage = null!;

    public GameSettings GameSettings = null!;

    private static readonly Color Start = new(1f, 1f, 1f, 1f);

    /// <summary>True while the countdown shows.</summary>
    public bool IsShown => ParentImage.GameObject.ActiveSelf;

    protected override void OnCreated()
    {
        if (ParentImage is null || FillImage is null) throw new InvalidOperationException($"{this} needs its images.");
        if (GameSettings is null) throw new InvalidOperationException($"{this} needs its {nameof(GameSettings)}.");
        EventManager.OnVehicleStateChanged.SubscribeWhileEnabled(this, HandleVehicleStateChanged);
    }

    private void HandleVehicleStateChanged(Vehicle car, VehicleState state)
    {
        if (car.IsAI) return;
        switch (state)
        {
            case VehicleState.Stopped:
                ParentImage.GameObject.SetActive(true);
                float left = GameSettings.WaitBeforeVehicleBlast;
                // A count left running by a destruction must not fight the new one over the fill.
                Tweens.Kill(FillImage);
                FillImage.FillAmount = 0f;
                Tweens.Fill(FillImage, 1f, left);
                FillImage.Color = Start;
                Tweens.GraphicColor(FillImage, LookPreferences.Palette.CountdownEnd.WithAlpha(1f), left);
                break;
            case VehicleState.StartedRunning:
                ParentImage.GameObject.SetActive(false);
                Tweens.Kill(FillImage);
                break;
            case VehicleState.Blast:
            case VehicleState.DiedExternally:
                ParentImage.GameObject.SetActive(false);
                break;
        }
    }
}
