/*
 * Records physics callbacks as text, in the order they arrive, so that a test can compare an
 * object's whole history with an expected list. Collisions that begin are also kept as objects,
 * for checks on their point, normal and speed. It is added to a scene object as a component and
 * read after the world has been stepped.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>Writes every physics callback its object receives, as "enter Other", "stay Other", "exit Other", "hit Other", "part Other".</summary>
internal sealed class CallbackLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
{
    public List<string> Events { get; private set; } = new();
    public List<Collision> Hits { get; private set; } = new();

    /// <summary>
    /// The space after the kind makes the whole word count, so a longer word with the same start
    /// does not match.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.GameObject.Name);
        Hits.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Events.Add("part " + collision.GameObject.Name);

    /// <summary>
    /// Gives a clone lists of its own, empty, so that it neither starts with its source's history
    /// nor writes into it.
    /// </summary>
    protected override void OnCloned()
    {
        Events = new();
        Hits = new();
    }
}
