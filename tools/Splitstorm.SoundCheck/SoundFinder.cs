/*
 * Searches an assembly by reflection for static sounds and turns each into an AudioClip, timing
 * the work. Render is a lazy iterator: a member is read and synthesised only when the caller asks
 * for the next item, and members that yield no clip are skipped.
 */
using System.Diagnostics;
using System.Reflection;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;

namespace Splitstorm.SoundCheck;

/// <summary>Finds the sounds an assembly defines as static members and renders them.</summary>
static class SoundFinder
{
    const BindingFlags STATICS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each sound with the milliseconds its rendering took (start-up pays that).</summary>
    public static IEnumerable<(string name, AudioClip clip, double ms)> Render(Assembly assembly)
    {
        Type[] types;
        // If some types fail to load, the exception still carries the others, with null in the
        // failed places.
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }

        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // Static members of an open generic type cannot be read or invoked without type
            // arguments.
            if (type.ContainsGenericParameters) continue;
            foreach (var member in type.GetMembers(STATICS).OrderBy(m => m.MetadataToken))
            {
                // Started before the member is read, so work done in a getter, a method or a
                // static initialiser counts too.
                var clock = Stopwatch.StartNew();
                // Property getters are also listed as methods; leaving out the "get_" names avoids
                // rendering a property's sound a second time.
                object? value = member switch
                {
                    FieldInfo f when IsSound(f.FieldType) => f.GetValue(null),
                    PropertyInfo p when IsSound(p.PropertyType) && p.GetIndexParameters().Length == 0 => p.GetValue(null),
                    MethodInfo m when IsSound(m.ReturnType) && m.GetParameters().Length == 0 && !m.Name.StartsWith("get_", StringComparison.Ordinal) && !m.ContainsGenericParameters => m.Invoke(null, null),
                    _ => null,
                };
                var clip = value switch
                {
                    SoundPatch patch => Synth.Render(patch),
                    MusicLoop loop => Sequencer.Render(loop),
                    AudioClip c => c,
                    _ => null,
                };
                if (clip != null) yield return (type.Name + "." + member.Name, clip, clock.Elapsed.TotalMilliseconds);
            }
        }
    }

    static bool IsSound(Type t) => t == typeof(SoundPatch) || t == typeof(MusicLoop) || t == typeof(AudioClip);
}
