using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Through the escort, under the objective line: how far the police car is from the president's car, in red while
/// the warning of a first "too close" is up or the car is nearly that close. Its texts are made when the scene wakes.
/// </summary>
public sealed class EscortDistance : Component, ILateUpdate, IPrepareAhead
{
    public const int Farthest = 500;

    /// <summary>Nearer than this the distance is red before any warning: the escort's volume is only a little further in.</summary>
    public float RedWithin = 12f;

    public Label Text = null!;
    public GameObject Box = null!;
    public GameObject President = null!;

    /// <summary>The warning of a first "too close" (the escort's instructions).</summary>
    public GameObject Warning = null!;

    public Rgba Calm = new(246, 248, 252);
    public Rgba Alarm = new(240, 60, 60);

    string[] texts = [];

    public void PrepareAhead()
    {
        if (texts.Length > 0) return;
        texts = new string[Farthest + 1];
        for (var m = 0; m <= Farthest; m++) texts[m] = $"President's car: {m} m";
    }

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        var show = President.ActiveInHierarchy && manager.PlayerCar.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy;
        if (Box.ActiveSelf != show) Box.SetActive(show);
        if (!show) return;
        PrepareAhead();
        var metres = Vector3.Distance(manager.PlayerCar.Transform.Position, President.Transform.Position);
        var text = texts[Math.Clamp((int)MathF.Round(metres), 0, Farthest)];
        if (!ReferenceEquals(Text.Text, text)) Text.Text = text;
        Text.Color = Warning.ActiveInHierarchy || metres < RedWithin ? Alarm : Calm;
    }
}
