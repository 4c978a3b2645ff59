using HoopShuttle.Hosting;

namespace HoopShuttle.Desktop;

/// <summary>
/// Writes the icon at each of <see cref="GameIcon.PackageSizes"/> as "HoopShuttle-SIZE.png" into a folder
/// that exists, for the packaging script. Each file is written under a fresh name and then renamed over
/// its place, so a link already standing at the name is replaced, never written through.
/// </summary>
internal static class IconFiles
{
    public static string FileName(int size) => $"HoopShuttle-{size}.png";

    public static int Write(string folder, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"HoopShuttle: --write-icons needs a folder that exists; {folder} is not one.");
            return ExitCodes.BadOptions;
        }

        foreach (var size in GameIcon.PackageSizes)
        {
            var path = Path.Combine(folder, FileName(size));
            var fresh = $"{path}.{Guid.NewGuid():N}.tmp";
            try
            {
                using (var file = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write))
                {
                    file.Write(PngFile.Encode(size, size, GameIcon.Rgba(size)));
                }

                File.Move(fresh, path, overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                File.Delete(fresh);
                errors.WriteLine($"HoopShuttle: could not write {path}: {exception.Message}");
                return ExitCodes.Failure;
            }

            output.WriteLine(path);
        }

        return ExitCodes.Success;
    }
}
