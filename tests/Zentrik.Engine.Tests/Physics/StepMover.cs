using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

/// <summary>Moves its object by a fixed distance every fixed step, before physics runs.</summary>
sealed class StepMover : Component
{
    public Vector3 perStep;
    protected override void FixedUpdate() => transform.localPosition += perStep;
}
