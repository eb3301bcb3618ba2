namespace ZUK.SceneManagement;

/// <summary>Makes the scene loader create one instance of the marked offer class when it first needs its offers.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InitializeSceneOfferAttribute : Attribute
{
}

/// <summary>Marks a settings field that holds a scene name (for the authoring tools).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneNameAttribute : Attribute
{
}
