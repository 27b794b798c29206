/*
 * Tests value holders that keep a number or text scrambled in memory together with the key that
 * unscrambles it. Writing a value scrambles it, reading Value reverses that, and GetEncrypted
 * exposes the stored form and key so that the tests can look beneath the plain value.
 * RandomizeCryptoKey stores the same value under another key, so equality, ordering and hashing
 * have to work on plain values. Further tests cover stored forms of older versions and the
 * generation of character keys. The collection matters because one test replaces the static log
 * sinks.
 */
using Engine;
using Orvane.SaveGameSystem.Security;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class ScrambledValueTests
{
    /// <summary>
    /// A default holder has stored form 0 and key 0. Reading Value is what gives it a real key, so
    /// GetEncrypted is called both before and after the read.
    /// </summary>
    [Fact]
    public void A_default_int_reads_zero_and_is_keyed_from_then_on()
    {
        var holder = new EInt();
        Assert.Equal(0, holder.GetEncrypted(out var unkeyed));
        Assert.Equal(0, unkeyed);

        Assert.Equal(0, holder.Value);
        var stored = holder.GetEncrypted(out var key);
        Assert.True(key > 0);
        Assert.Equal(0, EInt.Decrypt(stored, key));
    }

    [Fact]
    public void Every_write_draws_a_fresh_key_and_keeps_the_value()
    {
        var holder = new EInt(5);
        var first = holder.GetEncrypted(out var firstKey);
        holder.Value = 5;
        var second = holder.GetEncrypted(out var secondKey);

        Assert.NotEqual((firstKey, first), (secondKey, second));
        Assert.Equal(5, holder.Value);
    }

    [Fact]
    public void Holders_compare_and_hash_by_plain_value_but_never_equal_a_boxed_plain_value()
    {
        var a = new EInt(5);
        var b = new EInt(5);
        // A new key makes the stored forms differ, so the equality below can rest on nothing but
        // the plain value.
        b.RandomizeCryptoKey();

        Assert.True(a.Equals(b));
        Assert.Equal(0, a.CompareTo(b));
        Assert.Equal(5.GetHashCode(), a.GetHashCode());
        // Equality needs another holder, so a boxed 5 is different. Comparison places null first
        // and throws for a foreign type.
        Assert.False(a.Equals((object)5));
        Assert.True(a.CompareTo((object?)null) > 0);
        Assert.Throws<ArgumentException>(() => a.CompareTo((object)"5"));
    }

    [Fact]
    public void Randomizing_the_key_changes_the_stored_form_of_every_holder_but_never_its_value()
    {
        var i = new EInt(123456);
        var l = new ELong(1L << 40);
        var f = new EFloat(1.25f);
        var d = new EDecimal(2.50m);
        var s = new EString("hello");
        var before = (i.GetEncrypted(out var ik), l.GetEncrypted(out var lk), f.GetEncrypted(out var fk), d.GetEncrypted(out var dk));

        i.RandomizeCryptoKey();
        l.RandomizeCryptoKey();
        f.RandomizeCryptoKey();
        d.RandomizeCryptoKey();
        s.RandomizeCryptoKey();

        Assert.NotEqual(before, (i.GetEncrypted(out var ik2), l.GetEncrypted(out var lk2), f.GetEncrypted(out var fk2), d.GetEncrypted(out var dk2)));
        Assert.NotEqual((ik, lk, fk, dk), (ik2, lk2, fk2, dk2));
        Assert.Equal((123456, 1L << 40, 1.25f, 2.50m, "hello"), (i.Value, l.Value, f.Value, d.Value, s.Value));
        // 2.50m equals 2.5m, so the value check above cannot see a lost scale; the text can.
        Assert.Equal("2.50", d.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// For 2^40 + 7 the upper 32 bits hold 256 and the lower ones 7. The key changes the 7 and
    /// leaves the 256 readable.
    /// </summary>
    [Fact]
    public void A_long_key_only_touches_the_low_half()
    {
        long value = (1L << 40) + 7;
        var hidden = new ELong(value).GetEncrypted(out _);

        Assert.Equal(value >> 32, hidden >> 32);
        Assert.NotEqual(7, (int)hidden);
    }

    /// <summary>
    /// Bits are compared because float equality would hide differences such as the sign of zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1.5f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.Epsilon)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        int key = EFloat.GenerateKey();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(EFloat.Decrypt(EFloat.Encrypt(value, key), key)));
    }

    /// <summary>
    /// The bits 0x7FC01234 form a NaN with extra payload bits, which scrambling must preserve. The
    /// holders are equal although the == operator on two NaN floats gives false.
    /// </summary>
    [Fact]
    public void Float_nan_payloads_survive_and_two_nan_holders_are_equal()
    {
        float payload = BitConverter.Int32BitsToSingle(0x7FC0_1234);
        int key = EFloat.GenerateKey();

        Assert.Equal(0x7FC0_1234, BitConverter.SingleToInt32Bits(EFloat.Decrypt(EFloat.Encrypt(payload, key), key)));
        Assert.True(new EFloat(float.NaN).Equals(new EFloat(payload)));
    }

    /// <summary>
    /// The last two arguments are the source and target versions. Bytes are reordered from 1 to 2,
    /// while 2 to 2 and 0 to 1 return the input unchanged.
    /// </summary>
    [Fact]
    public void Migrating_a_float_reorders_its_bytes_only_from_the_older_form()
    {
        int x = 0x11223344;
        Assert.NotEqual(x, EFloat.MigrateEncrypted(x, 1, 2));
        Assert.Equal(x, EFloat.MigrateEncrypted(x, 2, 2));
        Assert.Equal(x, EFloat.MigrateEncrypted(x, 0, 1));

        // An older holder (XOR alone) reads its value once migrated.
        int key = 77777;
        int old = BitConverter.SingleToInt32Bits(3.5f) ^ key;
        Assert.Equal(3.5f, EFloat.FromEncrypted(EFloat.MigrateEncrypted(old, 1, 2), key).Value);
    }

    [Fact]
    public void Decimals_are_equal_by_value_and_keep_their_scale()
    {
        Assert.True(new EDecimal(1.0m).Equals(new EDecimal(1.00m)));
        Assert.Equal("1.00", new EDecimal(1.00m).Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(decimal.MinValue, new EDecimal(decimal.MinValue).Value);
        Assert.Equal(0m, new EDecimal().Value);
    }

    [Fact]
    public void A_text_longer_than_its_key_reuses_the_key_and_is_indexed_without_unscrambling()
    {
        var holder = new EString("abcdefghij");
        var hidden = holder.GetEncrypted(out var key)!;

        Assert.Equal(10, holder.Length);
        // The key has 7 characters and starts over, so characters 7, 8 and 9 are combined with key
        // characters 0, 1 and 2.
        for (int i = 7; i < 10; i++) Assert.Equal("abcdefghij"[i] ^ key![i - 7], hidden[i]);
        Assert.Equal('j', holder[9]);
        Assert.Throws<IndexOutOfRangeException>(() => holder[10]);
        Assert.Equal("cde", holder.Substring(2, 3));
    }

    /// <summary>
    /// An explicit null is remembered and Value returns it, though ToString gives empty text. A
    /// holder made without an argument reads as empty, and a null holder accepts a later write.
    /// </summary>
    [Fact]
    public void A_null_text_reads_null_while_a_default_holder_reads_empty()
    {
        var holder = new EString(null);
        Assert.Null(holder.Value);
        Assert.Equal("", holder.ToString());

        holder.Value = "x";
        Assert.Equal("x", holder.Value);
        Assert.Equal("", new EString().Value);
    }

    [Fact]
    public void An_empty_key_logs_on_every_read_and_passes_the_characters_through()
    {
        var log = new CapturingLogSink();
        Log.SetSinks(log);
        try
        {
            var holder = EString.FromEncrypted("abc".ToCharArray(), Array.Empty<char>());
            Assert.Equal("abc", holder.Value);
            Assert.Equal("abc", holder.Value);
            // Two reads give exactly two entries, so creating the holder logs nothing. The finally
            // block restores the sink because this class has no Dispose to do it.
            Assert.Equal(2, log.Entries.Count(e => e.Text == "[ACTk] Empty key can't be used for string encryption or decryption!"));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    /// <summary>
    /// FromEncrypted with string arguments takes the older form and converts it, so Value can read
    /// it like a current one.
    /// </summary>
    [Fact]
    public void A_text_of_the_older_stored_form_reads_back_in_the_current_form()
    {
        var old = EString.EncryptDecryptObsolete("legacy", "k3y");
        Assert.Equal("legacy", EString.FromEncrypted(old, "k3y").Value);
    }

    /// <summary>
    /// Seven is the minimum length: an array of 10 is filled and kept, one of 3 is replaced by an
    /// array of 7. Random strings follow the same minimum, so asking for 3 gives 7 and asking for
    /// 12 gives 12.
    /// </summary>
    [Fact]
    public void Char_keys_fill_a_long_enough_array_in_place_and_replace_a_short_one()
    {
        char[]? longArray = new char[10];
        var same = longArray;
        RandomUtils.GenerateCharArrayKey(ref longArray);
        Assert.Same(same, longArray);

        char[]? shortArray = new char[3];
        RandomUtils.GenerateCharArrayKey(ref shortArray);
        Assert.Equal(7, shortArray!.Length);
        Assert.All(shortArray, c => Assert.InRange(c, (char)0, (char)255));

        Assert.Equal(7, RandomUtils.GenerateRandomString(3).Length);
        Assert.Equal(12, RandomUtils.GenerateRandomString(12).Length);
    }
}
