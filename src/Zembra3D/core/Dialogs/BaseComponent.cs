using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Dialogs;

/// <summary>A component that finds the parts of its template by their slash-separated child paths.</summary>
public class BaseComponent : Component
{
    /// <summary>The <typeparamref name="T"/> on the child at <paramref name="objPath"/> under this object, or null when either is missing.</summary>
    public T? GetCompoentWithPath<T>(string objPath) where T : class => GetCompoentWithParent<T>(Transform, objPath);

    /// <summary>The <typeparamref name="T"/> on the child at <paramref name="objPath"/> under <paramref name="parent"/>, or null.</summary>
    public T? GetCompoentWithParent<T>(Transform? parent, string objPath) where T : class =>
        parent?.Find(objPath)?.GameObject.GetComponent<T>();

    /// <summary>The <typeparamref name="T"/> on the child at <paramref name="objPath"/>, added when the child has none; null when the child is missing.</summary>
    public T? GetOrAndCompoentWithPath<T>(string objPath) where T : Component, new() =>
        Transform.Find(objPath)?.GameObject.GetOrAddComponent<T>();
}
