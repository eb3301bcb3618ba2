/*
 * Finds static methods marked with StartupHookAttribute by reflection and invokes them around the
 * loading of the first scene. Runtime.Start calls Discover once, hands the BeforeFirstScene group
 * to Run, loads the scene, then hands over the AfterFirstScene group. No state is kept between the
 * calls: the lookup from Discover already carries the order, and Run just follows it.
 */
using System.Reflection;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>Finds and runs the start-up hooks of the given assemblies.</summary>
internal static class StartupHooks
{
    /// <summary>The hooks of the assemblies for each time, in their order; one pass over the assemblies' methods.</summary>
    public static ILookup<StartupHookTime, MethodInfo> Discover(IEnumerable<Assembly> assemblies)
    {
        var found = new List<(StartupHookTime Time, int Order, string Key, MethodInfo Method)>();
        // An assembly listed twice would otherwise have its hooks run twice.
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!method.IsDefined(typeof(StartupHookAttribute), inherit: false)) continue;
                    var hook = method.GetCustomAttribute<StartupHookAttribute>()!;
                    // ContainsGenericParameters is also true for a plain method of an open generic
                    // type, which Invoke cannot call.
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"Start-up hook {type.FullName}.{method.Name} is skipped: it must be static and take no parameters.");
                        continue;
                    }
                    found.Add((hook.Time, hook.Order, type.FullName + "." + method.Name, method));
                }
            }
        }
        // ToLookup keeps the sorted order within each time and gives an empty sequence for a time
        // without hooks. Orders 0 "B.X", 0 "A.Y" and -1 "C.Z" run as C.Z, A.Y, B.X.
        return found.OrderBy(f => f.Order).ThenBy(f => f.Key, StringComparer.Ordinal).ToLookup(f => f.Time, f => f.Method);
    }

    /// <summary>Runs each hook; one that throws is reported in one short line and the rest still run.</summary>
    public static void Run(IEnumerable<MethodInfo> hooks)
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Invoke wraps what the hook threw, so the inner exception holds the real cause.
                Report(hook, e.InnerException);
            }
            catch (Exception e)
            {
                Report(hook, e);
            }
        }
    }

    /// <summary>The assemblies of the app: everything loaded except the platform's own.</summary>
    public static IEnumerable<Assembly> AppAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic && !IsPlatformAssembly(a.GetName().Name ?? string.Empty));

    /// <summary>
    /// Prefixes match without a dot, so "SystemTools" counts as platform too.
    /// </summary>
    private static bool IsPlatformAssembly(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name.StartsWith("xunit", StringComparison.Ordinal) || name == "netstandard" || name == "mscorlib";

    private static void Report(MethodInfo hook, Exception e) =>
        Log.Write(LogLevel.Exception, $"Start-up hook {hook.DeclaringType?.FullName}.{hook.Name}: {e.GetType().Name}: {e.Message}", string.Empty);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types holds null for each type that failed to load; the others are still searched.
            return e.Types.Where(t => t is not null)!;
        }
    }
}
