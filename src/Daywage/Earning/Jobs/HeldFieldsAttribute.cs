namespace Daywage.Earning.Jobs;

/// <summary>
/// The build writes the named accessor of the marked script: a reference to the int field named like each
/// member of the key type, over the class and its bases. Holding a new key is then declaring its field.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class HeldFieldsAttribute(Type keys, string accessor) : Attribute
{
    public Type Keys { get; } = keys;
    public string Accessor { get; } = accessor;
}
