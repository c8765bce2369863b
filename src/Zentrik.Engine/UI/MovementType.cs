namespace Zentrik.Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType : byte { Unrestricted, Elastic, Clamped }
