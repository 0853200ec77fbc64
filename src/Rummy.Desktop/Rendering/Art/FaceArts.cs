namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// The faces drawn from players' names, made once per name. A table shows a handful of names; the cache starts
/// again when it holds <see cref="Capacity"/> of them, so a long run of tables does not keep every name it saw.
/// </summary>
internal sealed class FaceArts
{
    public const int Capacity = 256;

    private readonly Dictionary<string, AvatarArt> faces = new(StringComparer.OrdinalIgnoreCase);

    public int Count => faces.Count;

    public AvatarArt Of(string name)
    {
        var key = name.Trim();
        if (faces.TryGetValue(key, out var face))
        {
            return face;
        }
        if (faces.Count >= Capacity)
        {
            faces.Clear();
        }
        face = new AvatarArt(key);
        faces[key] = face;
        return face;
    }
}
