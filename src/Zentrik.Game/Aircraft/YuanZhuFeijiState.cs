namespace Zentrik.Aircraft;

/// <summary>The aid aircraft's state.</summary>
public enum YuanZhuFeijiState
{
    Idle = 0,
    Enter = 1,
    Fighting = 2,
    Leave = 3,
}
