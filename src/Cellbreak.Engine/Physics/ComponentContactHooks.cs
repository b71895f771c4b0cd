using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Objects;

// Contact hooks, delivered in the contacts phase to the components of both objects involved and of the object
// that owns each rigid body.
public abstract partial class Component
{
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
