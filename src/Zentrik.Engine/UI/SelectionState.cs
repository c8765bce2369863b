/*
 * The states Selectable maps to tints; it uses 255, outside them, for none applied.
 */
namespace Zentrik.Engine.UI;

public enum SelectionState : byte { Normal, Highlighted, Pressed, Disabled }
