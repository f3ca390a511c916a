namespace Tiptoe.Engine.Rendering;

/// <summary>Placeholder material until rendering lands.</summary>
public sealed class Material
{
    public string name = "Material";
}
