using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>
/// Holds the step's trigger and contact notifications and delivers them once the step is solved,
/// to the active and enabled handlers on each party's object and on its rigid body's object.
/// Notifications raised while delivering (a handler switching a collider off) join the same delivery.
/// </summary>
internal sealed class NotificationDispatcher(World world)
{
    // Room for a busy step from the start, so the first gate driven through or the first knock allocates nothing.
    private readonly List<PhysicsEvent> queue = new(64);
    private readonly List<Component> handlers = new(16);

    public void Enqueue(in PhysicsEvent e) => queue.Add(e);

    public void Dispatch()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            Deliver(e, e.A, e.BodyA, e.B, e.BodyB, fromA: true);
            Deliver(e, e.B, e.BodyB, e.A, e.BodyA, fromA: false);
        }
        queue.Clear();
    }

    private void Deliver(in PhysicsEvent e, Collider self, RigidBody? selfBody, Collider other, RigidBody? otherBody, bool fromA)
    {
        var own = self.SceneObject;
        DeliverTo(own, e, self, other, otherBody, fromA);
        if (selfBody is not null && selfBody.SceneObject != own) DeliverTo(selfBody.SceneObject, e, self, other, otherBody, fromA);
    }

    private void DeliverTo(SceneObject target, in PhysicsEvent e, Collider self, Collider other, RigidBody? otherBody, bool fromA)
    {
        handlers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            bool wanted = e.Kind == PhysicsEventKind.ContactBegin ? c is IContactHandler : c is ITriggerHandler;
            if (wanted && c.IsActiveAndEnabled) handlers.Add(c);
        }
        if (handlers.Count == 0) return;

        var contact = e.Kind == PhysicsEventKind.ContactBegin
            ? new Contact(self, other, otherBody, e.Point, fromA ? -e.Normal : e.Normal, fromA ? e.RelativeVelocity : -e.RelativeVelocity)
            : default;
        for (int i = 0; i < handlers.Count; i++)
        {
            var c = handlers[i];
            // An earlier handler may have switched this one off.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: ((ITriggerHandler)c).OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerExit: ((ITriggerHandler)c).OnTriggerExit(other); break;
                    default: ((IContactHandler)c).OnContactBegin(contact); break;
                }
            }
            catch (Exception ex) when (!world.RethrowExceptions)
            {
                Log.Error($"{c}: {ex}");
            }
        }
    }
}
