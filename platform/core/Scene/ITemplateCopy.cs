namespace Engine;

/// <summary>
/// A mutable field value that a copied component must not share with its original (event lists,
/// settings objects). <paramref name="remap"/> turns references into the original hierarchy into
/// references into the copy.
/// </summary>
public interface ITemplateCopy
{
    object CopyForTemplate(Func<object?, object?> remap);
}
