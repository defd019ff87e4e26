/*
 * Generates save files for fuzzing, each fixed by a kind and a seed. Make draws a sound document
 * first, then either edits its JSON values in place before enciphering, or damages the JSON text,
 * the key, the cipher text or the raw bytes. One Random passes through all the helpers, so adding,
 * removing or reordering a draw changes what existing seeds produce. The helpers that do damage
 * mostly return a description of it, which becomes the case's text, and only a Valid case carries
 * its document for comparison.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>The ways a generated save file is made wrong (or, for <see cref="Valid"/>, right).</summary>
public enum FuzzKind
{
    RandomBytes,
    RandomBase64,
    Truncated,
    DamagedBase64,
    WrongKey,
    InvalidJson,
    MissingMember,
    WrongType,
    DiamondCupRange,
    GoldText,
    CardsAndSlots,
    Levels,
    Valid,
}

/// <summary>One generated save file: its bytes and, for valid ones, the document it holds.</summary>
public sealed record FuzzCase(FuzzKind kind, int seed, byte[] bytes, string what, JsonObject? document);

/// <summary>
/// Makes save files from a seed: a random but sound save document, then the damage of its kind at
/// the level it belongs to (file bytes, Base64 text, cipher key, JSON text, JSON values).
/// </summary>
public static class SaveFuzz
{
    /// <summary>
    /// Must match the names ValidDocument writes: MissingMember removes by these names, and
    /// removing an unknown one would silently do nothing.
    /// </summary>
    static readonly string[] Members = ["gold", "diamond", "cup", "dropOutTime", "allHeroDic", "buyAddition_Gold", "haveGetLeagueIndex"];
    /// <summary>
    /// None of these equals a plain "0" to "9", so BadCards always adds an entry with one and never
    /// overwrites a good card. Some would still pass a lenient parser: "01" and " 1" read as 1, and
    /// the Arabic-Indic digit satisfies char.IsDigit.
    /// </summary>
    static readonly string[] BadSlotKeys = ["10", "11", "-1", "01", " 1", "1 ", "a", "", "٣", "+1", "1.0", "99999999999", "0x1"];
    /// <summary>
    /// Raw JSON texts, so the inner quotes make a string instead of a number. The list mixes values
    /// just past the int range, such as 2147483648, with ones that fit but lie at an edge, such as
    /// 2147483647 and 0.
    /// </summary>
    static readonly string[] BadNumbers = ["2147483648", "-2147483649", "9223372036854775808", "99999999999999999999999", "2.5", "-0.5", "1e3", "1E400", "\"12\"", "\"-7\"", "\" 5\"", "\"+5\"", "\"0x10\"", "\"\"", "-1", "-2147483648", "2147483647", "0"];
    /// <summary>
    /// Raw JSON texts as well; 50 is the first level above the 1 to 49 that ValidDocument draws.
    /// </summary>
    static readonly string[] BadLevels = ["0", "-1", "50", "51", "1000", "2147483647", "-2147483648", "2147483648", "1e10", "3.5", "\"3\"", "null", "true"];
    const string Noise = "abcXYZ.-+ ,:;!?/\\\"'{}[]\u0000\u00e9\u0663\u4e2d\ud83d\ude00\t\n";

    public static FuzzCase Make(FuzzKind kind, int seed)
    {
        var r = new Random(seed);
        // Drawn before the kind is looked at, so one seed starts from the same document under each
        // kind.
        var doc = ValidDocument(r);
        var key = DataManager.DefaultKey;
        switch (kind)
        {
            case FuzzKind.RandomBytes:
            {
                // The upper bound is exclusive: 0 to 599 bytes, so an empty file is among the
                // cases.
                var bytes = new byte[r.Next(0, 600)];
                r.NextBytes(bytes);
                return new(kind, seed, bytes, $"{bytes.Length} random bytes", null);
            }
            case FuzzKind.RandomBase64:
            {
                // 16 to 624 bytes in whole 16-byte blocks, so neither the Base64 nor the block
                // length gives the file away and only deciphering can.
                var bytes = new byte[r.Next(1, 40) * 16];
                r.NextBytes(bytes);
                return Text(kind, seed, Convert.ToBase64String(bytes) + "\n", $"Base64 of {bytes.Length} random bytes");
            }
            case FuzzKind.Truncated:
            {
                var full = Cipher(doc, key);
                // The exclusive bound makes the cut at most Length - 2, so at least two characters
                // are lost: a text of 100 is cut at 0 to 98. A cut at 0 gives an empty file.
                var cut = r.Next(0, full.Length - 1);
                return Text(kind, seed, full[..cut], $"cipher text cut at {cut} of {full.Length}");
            }
            case FuzzKind.DamagedBase64:
            {
                var text = new StringBuilder(Cipher(doc, key));
                var edits = r.Next(1, 4);
                // Each edit works on the result of the one before, so positions are drawn against
                // the current length.
                for (var i = 0; i < edits; i++) Damage(r, text);
                return Text(kind, seed, text + "\n", $"cipher text with {edits} damaged characters");
            }
            case FuzzKind.WrongKey:
            {
                // All three are valid AES key lengths, so the file is properly enciphered and only
                // the key differs.
                var other = RandomKey(r, r.Next(3) switch { 0 => 16, 1 => 24, _ => 32 });
                return Text(kind, seed, Cipher(doc, other) + "\n", $"enciphered under \"{other}\"");
            }
            case FuzzKind.InvalidJson:
            {
                var json = new StringBuilder(doc.ToJsonString());
                var what = MangleJson(r, json);
                // Enciphered after the edit, so the cipher layer is intact and the damage appears
                // only once the text is parsed.
                return Text(kind, seed, DataManager.RijndaelEncrypt(json.ToString(), key) + "\n", what);
            }
            case FuzzKind.MissingMember:
            {
                // ToArray fixes the choice. The query is lazy and would shuffle again on its
                // second enumeration, so the description would name other members than those
                // removed. One to three distinct members go.
                var gone = Members.OrderBy(_ => r.Next()).Take(r.Next(1, 4)).ToArray();
                foreach (var m in gone) doc.Remove(m);
                return Doc(kind, seed, doc, $"without {string.Join(", ", gone)}");
            }
            case FuzzKind.WrongType:
                // WrongType changes the document while the arguments are evaluated, before Doc
                // enciphers it, so the file holds the changed value.
                return Doc(kind, seed, doc, WrongType(r, doc));
            case FuzzKind.DiamondCupRange:
            {
                var member = r.Next(2) == 0 ? "diamond" : "cup";
                var raw = Pick(r, BadNumbers);
                doc[member] = JsonNode.Parse(raw);
                return Doc(kind, seed, doc, $"{member} {raw}");
            }
            case FuzzKind.GoldText:
            {
                var gold = BadGold(r);
                // A null here writes the member with a JSON null, which is a different case from
                // MissingMember, where the name is absent.
                doc["gold"] = gold;
                return Doc(kind, seed, doc, $"gold {gold?.ToJsonString() ?? "null"}");
            }
            case FuzzKind.CardsAndSlots:
                return Doc(kind, seed, doc, BadCards(r, doc));
            case FuzzKind.Levels:
            {
                var heroes = doc["allHeroDic"]!.AsObject();
                // An empty board has no level to spoil, so it gets one card first; ElementAt would
                // throw otherwise.
                if (heroes.Count == 0) heroes["4"] = new JsonObject { ["lv"] = 1, ["isLock"] = false };
                var slot = heroes.ElementAt(r.Next(heroes.Count)).Key;
                var raw = Pick(r, BadLevels);
                heroes[slot]!["lv"] = JsonNode.Parse(raw);
                return Doc(kind, seed, doc, $"card {slot} of level {raw}");
            }
            case FuzzKind.Valid:
                // The endings are only white space after the cipher text, varying the file's bytes
                // while the document stays the one returned for comparison.
                return new(kind, seed, Encoding.UTF8.GetBytes(Cipher(doc, key) + Pick(r, ["\n", "", "\r\n", "  \n\t"])), "a sound save", doc);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>A save the game could have written: up to ten cards on slots 0-9, levels 1-49, digit texts.</summary>
    public static JsonObject ValidDocument(Random r)
    {
        var heroes = new JsonObject();
        // Shuffling the ten slots and taking 0 to 10 of them keeps the keys distinct, which
        // independent draws would not.
        foreach (var slot in Enumerable.Range(0, 10).OrderBy(_ => r.Next()).Take(r.Next(0, 11)))
            heroes[slot.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["lv"] = r.Next(1, 50), ["isLock"] = r.Next(2) == 0 };
        var prices = new JsonObject();
        // Up to 11 prices of 1 to 39 digits, so many are too long for a long and have to be
        // handled as text.
        foreach (var lv in Enumerable.Range(1, 49).OrderBy(_ => r.Next()).Take(r.Next(0, 12)))
            prices[lv.ToString(CultureInfo.InvariantCulture)] = Digits(r, r.Next(1, 40));
        var leagues = new JsonArray();
        foreach (var id in Enumerable.Range(1, 40).OrderBy(_ => r.Next()).Take(r.Next(0, 8))) leagues.Add(id);
        // The values are drawn here in a fixed order; the shuffle below changes only the order in
        // which they are written.
        var members = new (string, JsonNode)[]
        {
            ("gold", Digits(r, r.Next(1, 70))),
            ("diamond", r.Next(0, 100_000)),
            ("cup", r.Next(0, 400)),
            ("dropOutTime", new DateTime(2026, 1, 1).AddSeconds(r.Next(0, 31_000_000)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            ("allHeroDic", heroes),
            ("buyAddition_Gold", prices),
            ("haveGetLeagueIndex", leagues),
        };
        var doc = new JsonObject();
        // The reader looks members up by name, so their order is shuffled too.
        foreach (var (name, value) in members.OrderBy(_ => r.Next())) doc[name] = value;
        return doc;
    }

    static string Cipher(JsonObject doc, string key) => DataManager.RijndaelEncrypt(doc.ToJsonString(), key);

    static FuzzCase Text(FuzzKind kind, int seed, string text, string what) => new(kind, seed, Encoding.UTF8.GetBytes(text), what, null);

    /// <summary>
    /// The document is left null because the file no longer holds what ValidDocument built, so
    /// there is nothing to compare a load with.
    /// </summary>
    static FuzzCase Doc(FuzzKind kind, int seed, JsonObject doc, string what) =>
        new(kind, seed, Encoding.UTF8.GetBytes(Cipher(doc, DataManager.DefaultKey) + "\n"), what, null);

    static T Pick<T>(Random r, IReadOnlyList<T> items) => items[r.Next(items.Count)];

    static string Digits(Random r, int count)
    {
        var sb = new StringBuilder(count);
        // The first digit is 1 to 9, so the text has no leading zero and BadGold can add one as a
        // distinct case. At least one digit comes out, even for a count of 0.
        sb.Append((char)('1' + r.Next(9)));
        for (var i = 1; i < count; i++) sb.Append((char)('0' + r.Next(10)));
        return sb.ToString();
    }

    static string RandomKey(Random r, int length)
    {
        // Characters 33 to 126 are printable ASCII without the space, one byte each in UTF-8, so
        // the length in characters is also the key length in bytes.
        var sb = new StringBuilder(length);
        while (sb.Length < length) sb.Append((char)r.Next(33, 127));
        var k = sb.ToString();
        // The retry goes on with the same Random, so it draws a new key instead of repeating the
        // rejected one.
        return k == DataManager.DefaultKey ? RandomKey(r, length) : k;
    }

    static void Damage(Random r, StringBuilder text)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";
        var at = r.Next(text.Length);
        switch (r.Next(4))
        {
            case 0:
                char c;
                // Redraws until the character differs, since replacing one with itself would leave
                // the text undamaged.
                do c = alphabet[r.Next(alphabet.Length)]; while (c == text[at]);
                text[at] = c;
                break;
            // Removing or inserting one character also shifts all that follows, so the groups of
            // four that Base64 decodes no longer line up.
            case 1: text.Remove(at, 1); break;
            case 2: text.Insert(at, alphabet[r.Next(alphabet.Length)]); break;
            // Noise holds a surrogate pair, and indexing can pick one half; UTF-8 encoding then
            // writes the replacement character in its place.
            default: text[at] = Noise[r.Next(Noise.Length)]; break;
        }
    }

    static string MangleJson(Random r, StringBuilder json)
    {
        var at = r.Next(json.Length);
        switch (r.Next(5))
        {
            case 0:
                // Shortening the builder drops the tail; at position 0 nothing is left and an
                // empty text is enciphered.
                json.Length = at;
                return $"JSON cut at {at}";
            case 1:
                var removed = json[at];
                json.Remove(at, 1);
                return $"JSON without its '{removed}' at {at}";
            case 2:
                var c = Pick(r, "{}[]\":,\\".ToCharArray());
                json.Insert(at, c);
                return $"JSON with '{c}' put in at {at}";
            case 3:
                json[at] = Noise[r.Next(Noise.Length)];
                return $"JSON with a noise character at {at}";
            default:
                // A thousand unclosed brackets go far past the default depth limit of 64 in
                // System.Text.Json, so the parser's handling of depth is tested too.
                var nested = new string('[', 1000);
                json.Insert(0, nested);
                return "JSON nested a thousand deep";
        }
    }

    /// <summary>
    /// Builds a new node on each call, as a JsonNode can have only one parent. The null arm ends up
    /// as a JSON null in the document.
    /// </summary>
    static JsonNode? RandomValue(Random r) => r.Next(9) switch
    {
        0 => "text",
        1 => Digits(r, 3),
        2 => r.Next(-5, 100),
        3 => JsonNode.Parse("12.75"),
        4 => r.Next(2) == 0,
        5 => null,
        6 => new JsonArray(1, "a", null),
        7 => new JsonObject { ["x"] = 1 },
        _ => new JsonObject(),
    };

    static string WrongType(Random r, JsonObject doc)
    {
        var heroes = doc["allHeroDic"]!.AsObject();
        var prices = doc["buyAddition_Gold"]!.AsObject();
        var leagues = doc["haveGetLeagueIndex"]!.AsArray();
        var value = RandomValue(r);
        var shown = value?.ToJsonString() ?? "null";
        // The guards send a draw aimed at an empty collection to the default arm, so some value is
        // always replaced: a draw of 0 on a board without cards replaces a whole member instead. A
        // draw of 4 goes there directly.
        switch (r.Next(5))
        {
            case 0 when heroes.Count > 0:
            {
                var slot = heroes.ElementAt(r.Next(heroes.Count)).Key;
                var member = Pick(r, ["lv", "isLock"]);
                heroes[slot]![member] = value;
                return $"card {slot} {member} = {shown}";
            }
            case 1 when heroes.Count > 0:
            {
                var slot = heroes.ElementAt(r.Next(heroes.Count)).Key;
                heroes[slot] = value;
                return $"card {slot} = {shown}";
            }
            case 2 when prices.Count > 0:
            {
                var lv = prices.ElementAt(r.Next(prices.Count)).Key;
                prices[lv] = value;
                return $"price of {lv} = {shown}";
            }
            case 3 when leagues.Count > 0:
            {
                var i = r.Next(leagues.Count);
                leagues[i] = value;
                return $"league id {i} = {shown}";
            }
            default:
            {
                var member = Pick(r, Members);
                doc[member] = value;
                return $"{member} = {shown}";
            }
        }
    }

    static JsonNode? BadGold(Random r)
    {
        var digits = Digits(r, r.Next(1, 50));
        switch (r.Next(7))
        {
            case 0:
                // The position may equal the length, so the noise character can also land after
                // the last digit.
                var at = r.Next(digits.Length + 1);
                return digits.Insert(at, Noise[r.Next(Noise.Length)].ToString());
            case 1: return digits + "." + Digits(r, r.Next(1, 5));
            case 2: return "-" + digits;
            // These are JSON strings, so "null" here is a four-letter text, while the next arm
            // gives a real JSON null.
            case 3: return Pick(r, ["", " ", "null", "NaN", "1e5", "١٢٣", "0x10", "+5", " 12", "12 "]);
            case 4: return null;
            // The opposite case: JSON numbers, a boolean and empty containers where a string
            // belongs, so 5000 comes without quotes.
            case 5: return JsonNode.Parse(Pick(r, ["5000", "1.5", "-3", "1e5", "true", "[]", "{}"]));
            default: return "0" + digits;
        }
    }

    static string BadCards(Random r, JsonObject doc)
    {
        var heroes = new JsonObject();
        if (r.Next(2) == 0)
        {
            // 11 to 25 cards under keys counted up from 0, so the board is over-full and also has
            // keys of two digits.
            var count = r.Next(11, 26);
            for (var i = 0; i < count; i++)
                heroes[i.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["lv"] = r.Next(1, 50), ["isLock"] = false };
            doc["allHeroDic"] = heroes;
            return $"{count} cards";
        }
        // At most nine good cards plus the bad one make ten, so the slot key is wrong but the
        // number of cards is not.
        var keep = r.Next(0, 10);
        foreach (var slot in Enumerable.Range(0, 10).OrderBy(_ => r.Next()).Take(keep))
            heroes[slot.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["lv"] = r.Next(1, 50), ["isLock"] = false };
        var bad = Pick(r, BadSlotKeys);
        heroes[bad] = new JsonObject { ["lv"] = r.Next(1, 50), ["isLock"] = true };
        doc["allHeroDic"] = heroes;
        return $"a card under slot key \"{bad}\"";
    }
}
