/*
 * Turns one face of a font collection held in memory into the bytes of a smaller standalone font.
 * The managed wrapper opens the face, and direct native calls then fill a character set, run the
 * cut and serialize the result. Each native object is released in a finally block, innermost
 * first, so a failure midway still frees what was created.
 */
using System.Runtime.InteropServices;

namespace FontCutter;

/// <summary>
/// HarfBuzz's subsetter (hb-subset), which HarfBuzzSharp's native library contains but does not
/// wrap: keeps the glyphs of the given characters (and those their layout rules reach), drops
/// the rest, and writes a standalone font from one face of a collection.
/// </summary>
internal static class Subsetter
{
    private const string HarfBuzz = "libHarfBuzzSharp";

    public static byte[] Cut(byte[] collection, int faceIndex, IEnumerable<int> codePoints)
    {
        using var blob = HarfBuzzSharp.Blob.FromStream(new MemoryStream(collection));
        // Indexes count from zero: asking for face 3 of a three-face collection reports 3 faces,
        // not 4.
        if (faceIndex >= blob.FaceCount) throw new InvalidDataException($"The collection has {blob.FaceCount} faces, not {faceIndex + 1}.");
        using var face = new HarfBuzzSharp.Face(blob, (uint)faceIndex);
        var input = hb_subset_input_create_or_fail();
        if (input == IntPtr.Zero) throw new OutOfMemoryException("hb_subset_input_create_or_fail");
        try
        {
            // The set belongs to the input and is freed with it, so it has no destroy call of its
            // own.
            var unicodes = hb_subset_input_unicode_set(input);
            foreach (var c in codePoints) hb_set_add(unicodes, (uint)c);
            var cut = hb_subset_or_fail(face.Handle, input);
            if (cut == IntPtr.Zero) throw new InvalidDataException("HarfBuzz could not cut the font.");
            try
            {
                // Serializes the cut face into a blob whose reference this method must release.
                var result = hb_face_reference_blob(cut);
                try
                {
                    // The pointer leads into the blob's own memory, so the bytes are copied out
                    // before the blob is destroyed.
                    var data = hb_blob_get_data(result, out var length);
                    var bytes = new byte[length];
                    Marshal.Copy(data, bytes, 0, (int)length);
                    return bytes;
                }
                finally
                {
                    hb_blob_destroy(result);
                }
            }
            finally
            {
                hb_face_destroy(cut);
            }
        }
        finally
        {
            hb_subset_input_destroy(input);
        }
    }

    /// <summary>
    /// No entry point is named, so each extern method's name must match the native export exactly.
    /// </summary>
    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_subset_input_create_or_fail();

    [DllImport(HarfBuzz)]
    private static extern void hb_subset_input_destroy(IntPtr input);

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_subset_input_unicode_set(IntPtr input);

    [DllImport(HarfBuzz)]
    private static extern void hb_set_add(IntPtr set, uint codePoint);

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_subset_or_fail(IntPtr face, IntPtr input);

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_face_reference_blob(IntPtr face);

    [DllImport(HarfBuzz)]
    private static extern void hb_face_destroy(IntPtr face);

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_blob_get_data(IntPtr blob, out uint length);

    [DllImport(HarfBuzz)]
    private static extern void hb_blob_destroy(IntPtr blob);
}
