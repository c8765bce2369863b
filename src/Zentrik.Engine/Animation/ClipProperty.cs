namespace Zentrik.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum ClipProperty : byte
{
    LocalPosition,
    LocalScale,
    /// <summary>Euler z in degrees; x and y stay as they were when the clip started.</summary>
    LocalEulerZ,
    LocalEuler,
    /// <summary>The tint of the object's <see cref="Rendering.IColorable"/>, channels 0…1.</summary>
    Tint,
    /// <summary>Only the alpha (0…1) of the object's <see cref="Rendering.IColorable"/>.</summary>
    Alpha,
    /// <summary>The object's active flag; always a step curve, active while the value is ≥ 0.5.</summary>
    Active,
}
