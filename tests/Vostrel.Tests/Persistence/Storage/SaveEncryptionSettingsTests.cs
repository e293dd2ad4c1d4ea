/*
 * Checks where the encryption key and salt come from and which settings are refused. Resolve takes
 * the text of the settings file and a function that looks up environment variables, so the tests
 * pass a lambda and never touch the real environment. The variable wins over the file, and having
 * neither is an error.
 */
using Vostrel.Persistence.Storage;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class SaveEncryptionSettingsTests
{
    private static string ShippedSettingsText()
    {
        // Walks up from the test output folder until a parent contains the content file. Parent is
        // null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", SaveEncryptionSettings.SettingsPath + ".json");
            if (File.Exists(path))
                return File.ReadAllText(path);
        }
        throw new FileNotFoundException("content/" + SaveEncryptionSettings.SettingsPath + ".json");
    }

    [Fact]
    public void The_shipped_settings_file_holds_key_material_and_salt_of_the_right_length()
    {
        var settings = SaveEncryptionSettings.Resolve(ShippedSettingsText(), _ => null);

        Assert.Equal(32, settings.KeyData.Count);
        Assert.Equal(8, settings.Salt.Count);
        Assert.Equal(settings.KeyData, SaveEncryptionSettings.FromJson(settings.ToJson()).KeyData);
    }

    [Fact]
    public void The_environment_variable_overrides_the_file()
    {
        var key = Enumerable.Repeat((byte)3, 32).ToArray();
        byte[] salt = [1, 2, 3, 4, 5, 6, 7, 8];
        // The variable holds key and salt as base64 text, joined by a colon.
        var value = Convert.ToBase64String(key) + ":" + Convert.ToBase64String(salt);

        var settings = SaveEncryptionSettings.Resolve(ShippedSettingsText(), name => name == SaveEncryptionSettings.EnvironmentVariable ? value : null);

        Assert.Equal(key, settings.KeyData);
        Assert.Equal(salt, settings.Salt);
    }

    /// <summary>
    /// The first row has both fields but a far shorter key text than the second, and the second has
    /// no salt. Either defect alone must be enough to refuse the settings.
    /// </summary>
    [Theory]
    [InlineData("{\"keyData\":\"AAAA\",\"salt\":\"AAAAAAAAAAA=\"}")]
    [InlineData("{\"keyData\":\"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=\"}")]
    public void Settings_of_the_wrong_shape_are_refused(string json) =>
        Assert.ThrowsAny<Exception>(() => SaveEncryptionSettings.Resolve(json, _ => null));

    [Fact]
    public void Missing_settings_are_refused_with_where_to_put_them()
    {
        var error = Assert.Throws<InvalidOperationException>(() => SaveEncryptionSettings.Resolve(null, _ => null));

        // The message has to name the variable, so that whoever meets the error knows what to set.
        Assert.Contains(SaveEncryptionSettings.EnvironmentVariable, error.Message);
    }
}
