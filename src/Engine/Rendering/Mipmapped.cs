using System.Collections.Concurrent;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace KickMerge.Engine;

/// <summary>
/// Textures with their mipmap chain made on the CPU and uploaded with the image, all in one pixel
/// format. The GL driver's own mipmap generation is a blit whose shader a software GL (Mesa's
/// llvmpipe, what CI and a machine without a GPU draw with) compiles anew for each format and size
/// class: about 0.1 s per picture at start-up, where the CPU chain of a 540×960 picture takes a few ms.
/// Decoding needs no GL, so a picture wanted early can be decoded on a worker while the window opens.
/// </summary>
public static class Mipmapped
{
    static readonly ConcurrentDictionary<string, Task<RlImage>> prepared = new();

    /// <summary>Starts decoding a picture file on a worker; the next <see cref="Load"/> of it only uploads.</summary>
    public static void Prepare(string file) => prepared.TryAdd(file, OwnThread.Run(() => Decode(file)));

    /// <summary>The picture file as an RGBA texture with mipmaps, or a texture of id 0 when it cannot be read.</summary>
    public static Texture2D Load(string file)
    {
        var img = prepared.TryRemove(file, out var early) ? early.GetAwaiter().GetResult() : Decode(file);
        if (!IsImageValid(img)) return default;
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        return tex;
    }

    /// <summary>Uploads the image (converted to RGBA, mipmaps added in place; the caller still owns and unloads it).</summary>
    public static Texture2D FromImage(ref RlImage img)
    {
        Complete(ref img);
        return LoadTextureFromImage(img);
    }

    static RlImage Decode(string file)
    {
        var img = LoadImage(file);
        if (IsImageValid(img)) Complete(ref img);
        return img;
    }

    static void Complete(ref RlImage img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        if (img.Mipmaps <= 1) ImageMipmaps(ref img);
    }
}
