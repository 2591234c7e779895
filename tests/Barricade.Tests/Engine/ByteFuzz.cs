namespace Barricade.Tests.Engine;

/// <summary>Small random damage to a file's bytes: a few bytes changed, dropped or put in, mostly JSON's own characters.</summary>
public static class ByteFuzz
{
    /// <summary>Damage that fits any file: "zeros", "random bytes" or "random text"; null for another kind.</summary>
    public static byte[]? Noise(string kind, Random random)
    {
        switch (kind)
        {
            case "zeros": return new byte[512];
            case "random bytes":
                var bytes = new byte[4096];
                random.NextBytes(bytes);
                return bytes;
            case "random text":
                var chars = new char[300];
                for (int i = 0; i < chars.Length; i++) chars[i] = "{}[]\":,0123456789-. ek"[random.Next(22)];
                return System.Text.Encoding.UTF8.GetBytes(new string(chars));
            default: return null;
        }
    }

    public static byte[] Edit(byte[] original, Random random, int maxEdits)
    {
        var bytes = new List<byte>(original);
        for (int edits = random.Next(1, maxEdits + 1); edits > 0; edits--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(3))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                default: bytes.Insert(at, (byte)"{}[]\":,0123456789-. \n\0"[random.Next(21)]); break;
            }
        }
        return bytes.ToArray();
    }
}
