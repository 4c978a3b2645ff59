using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

/// <summary>The mouse hook finds the drawing library's unexported button handler, and nothing in a file that is not a library.</summary>
public sealed class ElfSymbolTableTests
{
    private static readonly string[] Names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetWindowHandle", "NoSuchFunction"];

    [Fact]
    public void The_shipped_library_names_the_hidden_button_handler_and_the_exported_probe()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(path), $"{path} is missing");

        var found = ElfSymbolTable.FindFunctions(File.ReadAllBytes(path), Names);

        Assert.Equal(["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    public static TheoryData<string, byte[]> NotLibraries
    {
        get
        {
            var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
            var lyingHeader = (byte[])library.Clone();
            BitConverter.GetBytes((ulong)library.Length * 2).CopyTo(lyingHeader, 0x28);
            return new()
            {
                { "empty", [] },
                { "text", "not a library at all, long enough to have a header's worth of bytes in it"u8.ToArray() },
                { "cut short after its header", library[..4096] },
                { "section table past the end", lyingHeader },
            };
        }
    }

    // Two rows carry the whole 2.4 MB library. Listed row by row at discovery, the runner writes every byte
    // out and reads it back as a separate value, which took some 12 s of every test run before the first test.
    [Theory]
    [MemberData(nameof(NotLibraries), DisableDiscoveryEnumeration = true)]
    public void A_file_that_is_not_a_readable_library_yields_nothing(string what, byte[] file)
    {
        Assert.True(ElfSymbolTable.FindFunctions(file, Names).Count == 0, what);
    }
}
