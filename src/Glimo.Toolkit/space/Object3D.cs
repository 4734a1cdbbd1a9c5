namespace Glimo.Toolkit;

/// <summary>A named thing in space, with the things that it carries. Lengths are metres; y points up and a front faces +z.</summary>
public class Object3D(string name = "")
{
    readonly List<Object3D> childList = [];

    public string name { get; set; } = name;
    public string tag { get; set; } = "";

    /// <summary>An inactive object and all below it are not drawn.</summary>
    public bool active { get; set; } = true;
    public Renderer? renderer { get; set; }
    public Object3D? parent { get; private set; }
    public IReadOnlyList<Object3D> children => childList;

    public Vector3 localPosition { get; set; }
    public Quaternion localRotation { get; set; } = Quaternion.Identity;
    public Vector3 localScale { get; set; } = Vector3.One;

    public Matrix4x4 localToWorld =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition)
        * (parent?.localToWorld ?? Matrix4x4.Identity);

    public Matrix4x4 worldToLocal => Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorld.Translation;
        set => localPosition = parent == null ? value : Vector3.Transform(value, parent.worldToLocal);
    }

    public Quaternion rotation
    {
        get => parent == null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Takes the child from its former parent; its local pose stays.</summary>
    public T Add<T>(T child) where T : Object3D
    {
        child.Remove();
        childList.Add(child);
        child.parent = this;
        return child;
    }

    /// <summary>Like <see cref="Add"/>, but the child stays where it is in the world.</summary>
    public void Adopt(Object3D child)
    {
        var (place, turn) = (child.position, child.rotation);
        Add(child);
        (child.position, child.rotation) = (place, turn);
    }

    public void Remove()
    {
        parent?.childList.Remove(this);
        parent = null;
    }

    /// <summary>This object and all below it, depth first.</summary>
    public IEnumerable<Object3D> Tree(bool includeInactive = true) =>
        childList.Where(child => includeInactive || child.active).SelectMany(child => child.Tree(includeInactive)).Prepend(this);

    public IEnumerable<Renderer> Renderers(bool includeInactive = true) => Tree(includeInactive).Select(part => part.renderer).OfType<Renderer>();

    /// <summary>A copy with renderers of its own, which shares the meshes.</summary>
    public Object3D Clone()
    {
        var copy = new Object3D(name) { tag = tag, active = active };
        (copy.localPosition, copy.localRotation, copy.localScale) = (localPosition, localRotation, localScale);
        if (renderer != null) copy.renderer = new(renderer.name, renderer.mesh, renderer.material) { enabled = renderer.enabled };
        foreach (var child in childList) copy.Add(child.Clone());
        return copy;
    }
}

/// <summary>Draws a mesh where its object is. It bears that object's name.</summary>
public sealed class Renderer(string name, Mesh mesh, Material material)
{
    public string name { get; } = name;
    public Mesh mesh { get; } = mesh;
    public Material material { get; set; } = material;
    public bool enabled { get; set; } = true;
}
