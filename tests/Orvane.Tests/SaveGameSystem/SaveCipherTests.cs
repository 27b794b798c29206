/*
 * Covers the encryption of save data and the password file that each database folder holds. The
 * cipher tests check AES in CBC mode against a known answer, the fitting of key and IV texts to a
 * fixed size, and the handling of empty input. The password tests follow GetOrCreateDbPassInFile
 * through its outcomes: create a password, return the stored one, or report the file as corrupt.
 * Files go into the fixture's temporary folder, and cipher settings are static, so the tests share
 * a collection that does not run in parallel.
 */
using Engine;
using Orvane.SaveGameSystem.Security;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class SaveCipherTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The IV text holds the characters 0 to 15, which become the bytes 0 to 15 that the known
    /// answer requires.
    /// </summary>
    [Fact]
    public void Encryption_matches_the_NIST_CBC_AES256_known_answer()
    {
        var iv = new string(Enumerable.Range(0, 16).Select(i => (char)i).ToArray());
        SaveCipherSettings.Use(new SaveCipherSettings("k{0}", iv));
        var key = Convert.FromHexString("603deb1015ca71be2b73aef0857d77811f352c073b6108d72d9810a30914dff4");
        var plain = Convert.FromHexString(
            "6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e5130c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710");
        var expected = Convert.FromHexString(
            "f58c4c04d6e5f1ba779eabfb5f7bfbd69cfc4e967edb808d679f777bc6702c7d39f23369a9d9bacfa530e26304231461b2eb05e2c39be9fcda6c19078c6a9d1b");

        var cipher = SGAesEncrypt.EncryptBytes(plain, key);

        // The 64 plain bytes fill four blocks, and padding adds a full fifth one, giving 80. The
        // known answer has no padding; since CBC chains forward, the extra block leaves the first
        // 64 bytes unchanged.
        Assert.Equal(expected, cipher[..64]);
        Assert.Equal(80, cipher.Length);
        Assert.Equal(plain, SGAesEncrypt.DecryptBytes(cipher, key));
    }

    /// <summary>
    /// Short texts are filled with spaces on the right, long ones are cut after 32 characters, and
    /// a non-ASCII letter becomes a question mark.
    /// </summary>
    [Theory]
    [InlineData("abcde", "abcde                           ")]
    [InlineData("0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    [InlineData("ké", "k?                              ")]
    public void Key_texts_are_fitted_to_32_ascii_bytes(string key, string fittedAscii)
    {
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(fittedAscii), SGAesEncrypt.GetKeyBytes(key));
    }

    /// <summary>
    /// AES itself would accept a 16-byte key, but this code insists on 32. An empty key has its own
    /// message.
    /// </summary>
    [Theory]
    [InlineData(16, "Key must have a length of 32")]
    [InlineData(0, "Key cannot null or empty")]
    public void Byte_keys_must_have_32_bytes(int length, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => SGAesEncrypt.EncryptBytes(new byte[1], new byte[length]));
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Bytes and text differ on empty input: empty bytes encrypt to one padding block of 16,
    /// whereas an empty string stays empty and a null string stays null. A whole number of blocks
    /// still gains one, so 32 bytes become 48.
    /// </summary>
    [Fact]
    public void Empty_and_null_inputs_follow_the_cipher_rules()
    {
        var key = new byte[32];
        Assert.Equal(16, SGAesEncrypt.EncryptBytes(Array.Empty<byte>(), key).Length);
        Assert.Equal(48, SGAesEncrypt.EncryptBytes(new byte[32], key).Length);
        Assert.Equal("", SGAesEncrypt.EncryptString("", key));
        Assert.Null(SGAesEncrypt.EncryptStringToBytes(null, key));
        Assert.Empty(SGAesEncrypt.EncryptStringToBytes("", key)!);
        Assert.StartsWith("CipherBytes null!", Assert.Throws<ArgumentException>(() => SGAesEncrypt.DecryptBytes(Array.Empty<byte>(), key)).Message);
        Assert.StartsWith("PlainBytes null!", Assert.Throws<ArgumentNullException>(() => SGAesEncrypt.EncryptBytes(null!, key)).Message);
        Assert.Equal(-123456, SGAesEncrypt.DecryptInt(SGAesEncrypt.EncryptInt(-123456, "k"), "k"));
    }

    [Fact]
    public void A_short_iv_setting_is_padded_with_spaces()
    {
        SaveCipherSettings.Use(new SaveCipherSettings("k{0}", "0123456789"));
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes("0123456789      "), SGAesEncrypt.GetIV());
    }

    [Fact]
    public void The_shipped_settings_keep_the_documented_iv_and_a_template_with_three_id_places()
    {
        Assert.Equal("qo_tvar_mekli_71", SaveCipherSettings.Current.IV);
        // Splitting around n places gives n + 1 pieces, hence the subtraction.
        Assert.Equal(3, SaveCipherSettings.Current.KeyTemplate.Split("{0}").Length - 1);
    }

    /// <summary>
    /// A password of 32 ASCII characters is padded to 48 bytes, and Base64 turns 48 bytes into 48 /
    /// 3 * 4 = 64 characters. The "pass" folder does not exist beforehand, so the call has to
    /// create it. The second call must return the stored password.
    /// </summary>
    [Fact]
    public void A_password_file_holds_64_base64_characters_of_a_32_character_password()
    {
        var path = Path.Combine(fixture.DataFolder, "pass", "dbp.dat");
        var password = SgPassManager.GetOrCreateDbPassInFile(path, "0");

        Assert.True(SgPassManager.IsValidPassword(password));
        Assert.Equal(64, File.ReadAllText(path).Length);
        Assert.Equal(password, SgPassManager.GetOrCreateDbPassInFile(path, "0"));
    }

    /// <summary>
    /// White space alone counts as no password. Getting the same result on the second call shows
    /// that the new password was written to the file.
    /// </summary>
    [Fact]
    public void A_blank_password_file_gets_a_new_password()
    {
        var path = Path.Combine(fixture.DataFolder, "dbp.dat");
        File.WriteAllText(path, "  \n ");

        var password = SgPassManager.GetOrCreateDbPassInFile(path, "0");

        Assert.Equal(password, SgPassManager.GetOrCreateDbPassInFile(path, "0"));
        Assert.Equal(64, File.ReadAllText(path).Length);
    }

    /// <summary>
    /// The second text is valid Base64, so there the failure has to come from decryption. Content
    /// that is present but unreadable raises an error instead of being replaced, because records
    /// encrypted with the lost password could not be read under a new one.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_password_file_that_does_not_decrypt_is_corrupt(string text)
    {
        var path = Path.Combine(fixture.DataFolder, "dbp.dat");
        File.WriteAllText(path, text);
        Assert.Throws<SavePasswordCorruptException>(() => SgPassManager.GetOrCreateDbPassInFile(path, "0"));
    }

    /// <summary>
    /// These files are encrypted under the right key and do decrypt, so it is the password check
    /// that rejects them: the first is too short, the second has 32 characters but contains a
    /// tilde.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789012345678901234567890~")]
    public void A_password_file_holding_no_valid_password_is_corrupt(string password)
    {
        var path = Path.Combine(fixture.DataFolder, "dbp.dat");
        File.WriteAllText(path, SGAesEncrypt.EncryptString(password, SgPassManager.GetP("0")));
        Assert.Throws<SavePasswordCorruptException>(() => SgPassManager.GetOrCreateDbPassInFile(path, "0"));
    }

    /// <summary>
    /// The key protecting the password file depends on the database id, so the file made for "0"
    /// cannot be read as "1".
    /// </summary>
    [Fact]
    public void Two_databases_get_different_passwords_and_a_password_file_only_opens_under_its_own_id()
    {
        var first = Path.Combine(fixture.DataFolder, "a", "dbp.dat");
        var second = Path.Combine(fixture.DataFolder, "b", "dbp.dat");

        Assert.NotEqual(SgPassManager.GetOrCreateDbPassInFile(first, "0"), SgPassManager.GetOrCreateDbPassInFile(second, "1"));
        Assert.Throws<SavePasswordCorruptException>(() => SgPassManager.GetOrCreateDbPassInFile(first, "1"));
    }

    [Fact]
    public void An_empty_path_is_refused()
    {
        Assert.StartsWith("File path cannot empty!", Assert.Throws<ArgumentException>(() => SgPassManager.GetOrCreateDbPassInFile("", "0")).Message);
    }
}
