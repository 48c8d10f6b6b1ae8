using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

public class TextResourcesTests
{
    public TextResourcesTests()
    {
        TextResources.Register(typeof(TextResourcesTests).Assembly);
        TextResources.Register(typeof(TextResourcesTests).Assembly); // again: must not matter
    }

    [Theory]
    [InlineData("storageSample", "{\n  \"name\": \"Zoë\",\n  \"slices\": [1, 2, 3]\n}\n")]
    [InlineData("TestContent.storageSample", "{\n  \"name\": \"Zoë\",\n  \"slices\": [1, 2, 3]\n}\n")]
    [InlineData("bomSample", "{\"bom\": true}")] // the byte order mark is not part of the text
    public void LoadFindsAnEmbeddedFileByItsName(string name, string expected)
    {
        Assert.Equal(expected, TextResources.Load(name));
    }

    [Theory]
    [InlineData("Sample")]                // only a whole file name matches, not its tail
    [InlineData("storageSample.json")]    // names are given without extension
    [InlineData("noSuchSkyvaneResource")]
    public void AMissingResourceIsNullAndLoggedByName(string name)
    {
        using var log = new LogCapture($"'{name}'");

        Assert.Null(TextResources.Load(name));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
    }
}
