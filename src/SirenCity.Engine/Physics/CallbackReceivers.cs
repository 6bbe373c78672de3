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

    public void TriggerEnter(Collider a, Collider b)
    {
        Tell(a, b, enters, static (r, other) => r.OnTriggerEnter(other));
        Tell(b, a, enters, static (r, other) => r.OnTriggerEnter(other));
    }

    public void TriggerStay(Collider a, Collider b)
    {
        Tell(a, b, stays, static (r, other) => r.OnTriggerStay(other));
        Tell(b, a, stays, static (r, other) => r.OnTriggerStay(other));
    }

    public void TriggerExit(Collider a, Collider b)
    {
        Tell(a, b, exits, static (r, other) => r.OnTriggerExit(other));
        Tell(b, a, exits, static (r, other) => r.OnTriggerExit(other));
    }

    public void Contact(bool began, Collider self, Collision collision)
    {
        if (began) Tell(self, collision, contactStarts, static (r, c) => r.OnCollisionEnter(c));
        else Tell(self, collision, contactEnds, static (r, c) => r.OnCollisionExit(c));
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
