using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

/// <summary>Counts the trigger callbacks its object gets; with a journal, also writes "enter a b" lines in arrival order.</summary>
sealed class TriggerProbe : Component
{
    public int enters, stays, exits;
    public Collider? lastOther;
    public List<string>? journal;

    protected internal override void OnTriggerEnter(Collider other) { enters++; lastOther = other; journal?.Add("enter " + name + " " + other.name); }
    protected internal override void OnTriggerStay(Collider other) { stays++; lastOther = other; }
    protected internal override void OnTriggerExit(Collider other) { exits++; lastOther = other; journal?.Add("exit " + name + " " + other.name); }
}
