using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine.Plugins;

/// <summary>A handle to a native plugin class, through which its static methods are called by name.</summary>
public sealed class NativeClass
{
    private readonly Type type;

    internal NativeClass(string javaClassName, Type type)
    {
        JavaClassName = javaClassName;
        this.type = type;
    }

    public string JavaClassName { get; }

    /// <summary>
    /// Calls the public static method <paramref name="methodName"/> whose parameters take
    /// <paramref name="args"/> as they are (no conversions, as with the Java bridge's signatures).
    /// A missing method throws <see cref="MissingMethodException"/>; the method's own exception
    /// reaches the caller unwrapped.
    /// </summary>
    public object? CallStatic(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        args ??= [];
        var method = FindMethod(methodName, args)
            ?? throw new MissingMethodException($"No static method {methodName}({Signature(args)}) in {JavaClassName}.");
        try
        {
            return method.Invoke(null, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private MethodInfo? FindMethod(string methodName, object?[] args) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(method => method.Name == methodName && Accepts(method.GetParameters(), args));

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var wanted = parameters[i].ParameterType;
            if (args[i] is null ? wanted.IsValueType && Nullable.GetUnderlyingType(wanted) is null : !wanted.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }

    private static string Signature(object?[] args) => string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));
}
