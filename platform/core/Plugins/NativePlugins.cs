using System.Reflection;

namespace Engine.Plugins;

/// <summary>
/// The bridge to the application's native plugins: classes marked with
/// <see cref="NativePluginAttribute"/> in the loaded assemblies, found by their Java class name.
/// </summary>
public static class NativePlugins
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? byJavaName;
    private static int scannedAssemblies;

    /// <summary>The plugin class with that Java class name, or null when the application has none.</summary>
    public static NativeClass? FindClass(string javaClassName)
    {
        ArgumentNullException.ThrowIfNull(javaClassName);
        var classes = Classes();
        return classes.TryGetValue(javaClassName, out var type) ? new NativeClass(javaClassName, type) : null;
    }

    // Rescanned when assemblies were loaded since, so a plugin in a late-loaded assembly is found too.
    private static Dictionary<string, Type> Classes()
    {
        lock (Gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (byJavaName is not null && assemblies.Length == scannedAssemblies) return byJavaName;
            var found = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var assembly in assemblies.Where(CanHoldPlugins))
            {
                foreach (var type in LoadableTypes(assembly))
                {
                    var plugin = type.GetCustomAttribute<NativePluginAttribute>();
                    if (plugin is not null) found.TryAdd(plugin.JavaClassName, type);
                }
            }
            scannedAssemblies = assemblies.Length;
            return byJavaName = found;
        }
    }

    // Only the engine and assemblies built on it can carry the attribute; the runtime's own are skipped.
    private static bool CanHoldPlugins(Assembly assembly)
    {
        if (assembly.IsDynamic) return false;
        var engine = typeof(NativePlugins).Assembly;
        if (assembly == engine) return true;
        var engineName = engine.GetName().Name;
        return assembly.GetReferencedAssemblies().Any(reference => reference.Name == engineName);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
