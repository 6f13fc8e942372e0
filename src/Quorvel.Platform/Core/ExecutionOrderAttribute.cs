namespace Quorvel.Platform.Core;

/// <summary>
/// Orders a behaviour class's steps relative to others in the same frame phase: lower runs first,
/// the default is 0, and ties keep the order in which the components were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
