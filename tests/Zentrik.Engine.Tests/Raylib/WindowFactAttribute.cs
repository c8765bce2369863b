using Zentrik.Engine.Raylib;

namespace Zentrik.Engine.Tests.Raylib;

/// <summary>A fact that needs a real window; skipped with a reason where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.CanOpenWindow) Skip = "no display";
    }
}

/// <summary>A window fact that also needs a CJK font installed.</summary>
public sealed class CjkWindowFactAttribute : FactAttribute
{
    public CjkWindowFactAttribute()
    {
        if (!RaylibBackend.CanOpenWindow) Skip = "no display";
        else if (Zentrik.Engine.Raylib.Text.FontLocator.Cjk().Length == 0) Skip = "no CJK font installed";
    }
}

/// <summary>The window library allows one window per process, so window tests never run side by side.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string NAME = "window";
}
