using System.Reflection;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>Finds and runs the start-up hooks of the given assemblies.</summary>
internal static class StartupHooks
{
    public static IReadOnlyList<MethodInfo> Discover(IEnumerable<Assembly> assemblies, StartupHookTime time)
    {
        var found = new List<(int Order, string Key, MethodInfo Method)>();
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var hook = method.GetCustomAttribute<StartupHookAttribute>();
                    if (hook is null || hook.Time != time) continue;
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"Start-up hook {type.FullName}.{method.Name} is skipped: it must be static and take no parameters.");
                        continue;
                    }
                    found.Add((hook.Order, type.FullName + "." + method.Name, method));
                }
            }
        }
        return found.OrderBy(f => f.Order).ThenBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Method).ToArray();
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
            return e.Types.Where(t => t is not null)!;
        }
    }
}
