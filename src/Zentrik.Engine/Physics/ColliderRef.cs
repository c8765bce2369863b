namespace Zentrik.Engine.Physics;

/// <summary>
/// A collider in an array slot. Storing a subclass into a Collider[] costs a type check per store;
/// a struct field does not, and the list is rewritten whenever holes close.
/// </summary>
internal struct ColliderRef
{
    public Collider? collider;
}
