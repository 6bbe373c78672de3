using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Finds the components that take a physics callback (on the collider's object and on its body's object)
/// and tells the live ones. Scratch lists keep the delivery free of allocation.
/// </summary>
internal sealed class CallbackReceivers
{
    /// <summary>Receivers of one callback on an object and its body's object that the scratch lists hold without growing.</summary>
    public const int ReceiversAhead = 16;

    readonly List<ITriggerEnter> enters = new(ReceiversAhead);
    readonly List<ITriggerStay> stays = new(ReceiversAhead);
    readonly List<ITriggerExit> exits = new(ReceiversAhead);
    readonly List<ICollisionEnter> contactStarts = new(ReceiversAhead);
    readonly List<ICollisionExit> contactEnds = new(ReceiversAhead);
    readonly List<IGiveWay> givers = new(ReceiversAhead);

    // The calls are made with the receivers, not where they are passed: a lambda's delegate is made on its first
    // use, which was a callback's first delivery in the process (the first contact of its kind to end, 64 B).
    readonly Action<ITriggerEnter, Collider> enter = static (r, other) => r.OnTriggerEnter(other);
    readonly Action<ITriggerStay, Collider> stay = static (r, other) => r.OnTriggerStay(other);
    readonly Action<ITriggerExit, Collider> exit = static (r, other) => r.OnTriggerExit(other);
    readonly Action<ICollisionEnter, Collision> contactStart = static (r, c) => r.OnCollisionEnter(c);
    readonly Action<ICollisionExit, Collision> contactEnd = static (r, c) => r.OnCollisionExit(c);
    readonly Action<IGiveWay, Strike> gaveWay = static (r, s) => r.OnGiveWay(s);

    public void TriggerEnter(Collider a, Collider b)
    {
        Tell(a, b, enters, enter);
        Tell(b, a, enters, enter);
    }

    public void TriggerStay(Collider a, Collider b)
    {
        Tell(a, b, stays, stay);
        Tell(b, a, stays, stay);
    }

    public void TriggerExit(Collider a, Collider b)
    {
        Tell(a, b, exits, exit);
        Tell(b, a, exits, exit);
    }

    public void Contact(bool began, Collider self, Collision collision)
    {
        if (began) Tell(self, collision, contactStarts, contactStart);
        else Tell(self, collision, contactEnds, contactEnd);
    }

    /// <summary>Tells the receivers on the struck collider's object or, where it has none, on its nearest ancestor that has some.</summary>
    public void GaveWay(Strike strike)
    {
        givers.Clear();
        for (var o = strike.Struck.GameObject; o is not null && givers.Count == 0; o = o.Parent) o.GetComponents(givers);
        foreach (var receiver in givers)
            if (receiver is Component { IsActiveAndEnabled: true }) gaveWay(receiver, strike);
        givers.Clear();
    }

    static void Tell<TReceiver, TArg>(Collider self, TArg arg, List<TReceiver> scratch, Action<TReceiver, TArg> call) where TReceiver : class
    {
        scratch.Clear();
        var own = self.GameObject;
        own.GetComponents(scratch);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own) bodyObject.GetComponents(scratch);
        foreach (var receiver in scratch)
            if (receiver is Component { IsActiveAndEnabled: true }) call(receiver, arg);
        scratch.Clear();
    }
}
