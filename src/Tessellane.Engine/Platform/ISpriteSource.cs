namespace Tessellane.Engine.Platform;

/// <summary>Sprites by atlas and name, and textures made at run time from pixels.</summary>
public interface ISpriteSource
{
    /// <summary>The sprite <paramref name="name"/> of atlas <paramref name="atlas"/>; false when either is unknown.</summary>
    bool TryGetSprite(string atlas, string name, out SpriteFrame sprite);

    /// <summary>Every sprite name of an atlas, in the atlas's order; empty for an unknown atlas.</summary>
    IReadOnlyList<string> SpriteNames(string atlas);

    /// <summary>
    /// Makes (or, under the same key, replaces) a texture from straight RGBA bytes, rows from the
    /// top; answers its texture id.
    /// </summary>
    int UploadTexture(string key, int width, int height, ReadOnlySpan<byte> rgba);
}
