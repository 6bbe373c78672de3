using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>How many components of a scene, active or not, there are in all and in each pass.</summary>
internal struct ComponentRoom
{
    public int All, Updating, FixedUpdating, LateUpdating;

    /// <summary>Counts the components of <paramref name="o"/> and everything under it.</summary>
    public void Count(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            All++;
            if (component is IUpdate) Updating++;
            if (component is IFixedUpdate) FixedUpdating++;
            if (component is ILateUpdate) LateUpdating++;
        }
        for (var i = 0; i < o.Transform.ChildCount; i++) Count(o.GetChild(i));
    }
}
