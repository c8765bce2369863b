/*
 * Names a comparison's outcome; Less is 1, unlike CompareTo's negative result.
 */
namespace Zentrik.Data;

public enum CompareResult
{
    Equal = 0,
    Less = 1,
    Larger = 2,
}
