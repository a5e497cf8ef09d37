/*
 * Checks the text encryption in DesCode and the password kept beside it. EncryptDES and DecryptDES
 * report failure with null instead of throwing, and both depend on the static Keys vector, which
 * has to be the same for writing and reading.
 */
namespace Stackshot.Game.Tests;

public sealed class DesCodeTest : GameWorldTest
{
    [Theory]
    [InlineData("{\"playerInfo\":{\"curLv\":3}}")]
    [InlineData("关卡 12，钻石 ×3")]
    [InlineData("")]
    public void Encrypt_then_decrypt_gives_the_text_back(string text)
    {
        var secret = DesCode.EncryptDES(text, "abcdefgh-and-more");
        Assert.NotNull(secret);
        Assert.NotEqual(text, secret);
        // The two keys share just their first eight characters, so the rest of a longer key must
        // not count.
        Assert.Equal(text, DesCode.DecryptDES(secret!, "abcdefghXYZ"));
    }

    [Fact]
    public void Failures_give_nothing()
    {
        Assert.Null(DesCode.EncryptDES("text", "short"));
        Assert.Null(DesCode.DecryptDES("not base64 at all!", "abcdefgh"));
        var secret = DesCode.EncryptDES("text", "abcdefgh")!;
        // A wrong key of valid length may give null or other text, so the test rules out just the
        // original.
        Assert.NotEqual("text", DesCode.DecryptDES(secret, "zzzzzzzz"));
        Assert.Null(DesCode.DecryptDES(secret, "short"));
    }

    [Fact]
    public void The_vector_is_a_setting_and_must_match_to_read_back()
    {
        var secret = DesCode.EncryptDES("关卡", "abcdefgh")!;
        DesCode.Keys = [1, 2, 3, 4, 5, 6, 7, 8];
        Assert.NotEqual(secret, DesCode.EncryptDES("关卡", "abcdefgh"));
        Assert.Throws<ArgumentException>(() => DesCode.Keys = [1, 2, 3]);
    }

    [Fact]
    public void The_password_is_made_once_and_remembered_in_the_preferences()
    {
        var first = DesCode.PassWord;
        Assert.Equal(8, first.Length);
        Assert.Equal(first, DesCode.PassWord);
        Stackshot.Platform.World.Reset();
        // The reset world needs its root again; the equal password must then come from the saved
        // preferences.
        FileTool.RootPath = DataDir;
        Assert.Equal(first, DesCode.PassWord);
        Assert.True(File.Exists(DataFile(FilePreferenceStore.FileName)));
    }
}
