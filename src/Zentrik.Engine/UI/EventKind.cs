/*
 * Names the pointer events that EventDispatch maps to handler interfaces.
 */
namespace Zentrik.Engine.UI;

internal enum EventKind : byte { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag }
