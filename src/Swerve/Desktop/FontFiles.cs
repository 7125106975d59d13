using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Swerve.Desktop;

/// <summary>
/// Reads the Inter font files out of the font package's assembly, which keeps them as one resource blob:
/// an index (path, offset, size per file) followed by the files. The assembly is only read as data, never loaded.
/// </summary>
internal static class FontFiles
{
    public const string PackageFile = "fonts/Inter.fonts.dll";
    private const string BlobName = "!AvaloniaResources";

    /// <summary>The bytes of a font file such as "Inter-Regular.ttf", or null (with the reason) when it is missing.</summary>
    public static byte[]? Read(string fileName, out string? problem)
    {
        var path = Path.Combine(AppContext.BaseDirectory, PackageFile);
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            var blob = ReadBlob(pe);
            if (blob is null)
            {
                problem = $"{path} holds no font resources";
                return null;
            }
            var file = Find(blob, "/Assets/" + fileName);
            problem = file is null ? $"{fileName} is not in {path}" : null;
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            problem = $"{path}: {ex.Message}";
            return null;
        }
    }

    private static byte[]? ReadBlob(PEReader pe)
    {
        var md = pe.GetMetadataReader();
        var dir = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (dir is null || dir.Value.Size == 0) return null;
        foreach (var handle in md.ManifestResources)
        {
            var res = md.GetManifestResource(handle);
            if (!res.Implementation.IsNil || md.GetString(res.Name) != BlobName) continue;
            var data = pe.GetSectionData(dir.Value.RelativeVirtualAddress).GetReader();
            data.Offset = checked((int)res.Offset);
            int length = data.ReadInt32();
            return data.ReadBytes(length);
        }
        return null;
    }

    /// <summary>Finds one file in the blob: an Int32 index length, then the index, then the files it points into.</summary>
    internal static byte[]? Find(byte[] blob, string path)
    {
        using var reader = new BinaryReader(new MemoryStream(blob));
        int indexLength = reader.ReadInt32();
        long dataStart = 4L + indexLength;
        reader.ReadInt32(); // index format version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (name != path) continue;
            if (offset < 0 || size < 0 || dataStart + offset + size > blob.Length) return null;
            return blob.AsSpan((int)(dataStart + offset), size).ToArray();
        }
        return null;
    }
}
