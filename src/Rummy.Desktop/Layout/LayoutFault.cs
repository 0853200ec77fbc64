namespace Rummy.Desktop.Layout;

/// <summary>One fault the layout check found: what kind, the view (and the other view of an overlap), and by how much.</summary>
public sealed record LayoutFault(LayoutFaultKind Kind, string View, string? Other, string Detail)
{
    public override string ToString() => Other is null ? $"{Kind}: {View} ({Detail})" : $"{Kind}: {View} and {Other} ({Detail})";
}
