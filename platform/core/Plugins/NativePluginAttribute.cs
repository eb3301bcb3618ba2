namespace Engine.Plugins;

/// <summary>
/// Marks a class that stands in for one of the application's native (Java) plugin classes; the
/// bridge finds it by that Java class name, as the phone's Java bridge finds the real class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NativePluginAttribute : Attribute
{
    public NativePluginAttribute(string javaClassName)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaClassName);
        JavaClassName = javaClassName;
    }

    public string JavaClassName { get; }
}
