using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A glowing arrow floating over the police car that points at the next checkpoint of the routes switched
/// on (the first one not yet passed, in route order), or at the route's goal once every checkpoint is
/// behind; in a chase, at the fleeing car while it is on the road. Shown while the player drives and
/// something lies ahead; on foot, smaller and floating ahead of the officer's eyes, it points at the first
/// walk goal of the live routes (the door of level index 3) for as long as that volume is there.
/// </summary>
public sealed class CheckPointArrow : Component, ILateUpdate
{
    public const float Height = 2.3f;
    public const float Bob = 0.12f;

    /// <summary>On foot: how far ahead of the officer and how high over the ground it floats, and its size against the car's arrow.</summary>
    public const float AheadOfWalker = 3.5f;
    public const float WalkerHeight = 2.2f;
    public const float WalkerScale = 0.45f;

    /// <summary>The arrow's model, pointing along its +Z.</summary>
    public GameObject Model = null!;

    /// <summary>The routes it reads, in order (the game manager's checkpoint routes).</summary>
    public List<GameObject> Routes = new();

    /// <summary>Route volumes that count as a goal once the checkpoints are passed.</summary>
    public string[] GoalTags = [];

    /// <summary>Cars being chased: while one is on, the arrow points at it before anything else, and once it is stopped (its driver off) at nothing.</summary>
    public List<GameObject> Quarries = new();

    /// <summary>The on-foot rigs it guides while the car is not being driven.</summary>
    public List<GameObject> Walkers = new();

    /// <summary>Route volumes an officer on foot is led to.</summary>
    public string[] WalkGoalTags = [];

    float clock;

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        var car = manager.PlayerCar;
        var driving = car.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy;
        var walker = driving ? null : Walker();
        // The arrow is part of the play HUD: off the screen while a cut-scene, an overlay or a panel covers the play.
        var target = Runtime.Ui.PlayCovered(GameObject.Scene) ? null : driving ? NextTarget() : walker is not null ? NextWalkTarget() : null;
        if (Model.ActiveSelf != (target is not null)) Model.SetActive(target is not null);
        if (target is null) return;

        clock += Time.DeltaTime;
        var bob = new Vector3(0f, Bob * MathF.Sin(clock * 3f), 0f);
        Vector3 from;
        if (walker is null)
        {
            from = car.Transform.Position + new Vector3(0f, Height, 0f);
            Transform.LocalScale = Vector3.One;
        }
        else
        {
            var facing = walker.Transform.Forward with { Y = 0f };
            if (facing.LengthSquared() > 1e-6f) facing = Vector3.Normalize(facing);
            from = walker.Transform.Position with { Y = walker.Transform.Position.Y + WalkerHeight } + facing * AheadOfWalker;
            Transform.LocalScale = new Vector3(WalkerScale);
        }
        var to = target.Transform.Position - from;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        Transform.SetPositionAndRotation(from + bob, Angles.LookRotation(Vector3.Normalize(flat), Vector3.UnitY));
    }

    /// <summary>The on-foot rig that is on, if any.</summary>
    GameObject? Walker()
    {
        foreach (var rig in Walkers)
            if (rig.ActiveInHierarchy) return rig;
        return null;
    }

    /// <summary>The first walk goal volume standing in a live route.</summary>
    public GameObject? NextWalkTarget()
    {
        foreach (var route in Routes)
        {
            if (!route.ActiveInHierarchy) continue;
            for (var i = 0; i < route.Transform.ChildCount; i++)
            {
                var child = route.GetChild(i);
                if (child.ActiveSelf && !child.IsDestroyed && Array.IndexOf(WalkGoalTags, child.Tag) >= 0) return child;
            }
        }
        return null;
    }

    /// <summary>A chased car that is on (none when it is stopped), else the first checkpoint still showing its "before" marker, else the first goal volume, of the live routes.</summary>
    public GameObject? NextTarget()
    {
        foreach (var quarry in Quarries)
            if (quarry.ActiveInHierarchy) return quarry.GetComponent<AiDriver>() is { Enabled: false } ? null : quarry;
        GameObject? goal = null;
        foreach (var route in Routes)
        {
            if (!route.ActiveInHierarchy) continue;
            for (var i = 0; i < route.Transform.ChildCount; i++)
            {
                var child = route.GetChild(i);
                if (!child.ActiveSelf) continue;
                if (child.CompareTag(SceneTags.CheckPoint))
                {
                    if (child.Transform.ChildCount > 0 && child.GetChild(0).ActiveSelf) return child;
                }
                else if (goal is null && Array.IndexOf(GoalTags, child.Tag) >= 0) goal = child;
            }
        }
        return goal;
    }
}
