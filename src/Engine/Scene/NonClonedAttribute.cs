namespace Boltfall.Engine.Scene;

/// <summary>
/// Marks a component field that a copy must not share with its original (native handles,
/// run-time caches): the copy starts with the field's default value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute
{
}
