namespace HoopShuttle.Hosting;

/// <summary>
/// The end of a run that kept its data in a fresh temporary folder of its own (see <see cref="DataFolder"/>):
/// a clean run leaves nothing behind; a run that failed or logged errors keeps the folder, and says where,
/// so its log and files can be looked at. Only the folder the run made is ever removed.
/// </summary>
internal static class TemporaryFolder
{
    public static void Finish(string folder, int status, int errors, TextWriter console)
    {
        if (status != ExitCodes.Success || errors > 0)
        {
            var why = status != ExitCodes.Success ? $"the run ended with status {status}" : $"the run logged {errors} error{(errors == 1 ? "" : "s")}";
            console.WriteLine($"HoopShuttle: {why}; its data folder {folder} is kept for a look.");
            return;
        }

        try
        {
            // Links inside are removed as links; nothing outside the folder is followed or touched.
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"HoopShuttle: the run's temporary data folder {folder} could not be removed ({exception.Message}).");
        }
    }
}
