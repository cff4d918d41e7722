/*
 * Turns a PNG file into a flat RGBA byte array that tests can index as (y * Width + x) * 4. Read
 * walks the chunks, takes size and colour type from IHDR, joins the IDAT bodies, inflates them,
 * undoes the row filters with Paeth's help and widens the result to four bytes per pixel. IHDR
 * must have been read before the buffers are sized, and rows are unfiltered top to bottom because
 * each may lean on the one above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LastDrop.Desktop.Tests;

/// <summary>Reads 8-bit RGB or RGBA PNG files, enough to judge a screenshot.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G')
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so the
            // step to the next chunk is 12 + len.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || (body[9] != 2 && body[9] != 6) || body[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced RGB or RGBA PNGs are read here.");
                }

                colorType = body[9];
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are slices of one zlib stream and can be inflated only once
                // joined in file order.
                idat.Write(body);
            }

            pos += 12 + len;
        }

        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row carries one filter byte ahead of its pixels: 1280 wide in RGB gives 3840 + 1
        // bytes per row.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            for (int x = 0; x < stride; x++)
            {
                // The left, upper and upper-left neighbours are already decoded bytes, one pixel
                // (bpp bytes) or one row back; those outside the image count as 0.
                int a = x >= bpp ? outLine[x - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[(y - 1) * stride + x - bpp] : 0;
                int v = filter switch
                {
                    0 => line[x],
                    1 => line[x] + a,
                    2 => line[x] + b,
                    3 => line[x] + (a + b) / 2,
                    4 => line[x] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("Bad PNG filter."),
                };
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 becomes
                // 44.
                outLine[x] = (byte)v;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * bpp];
            rgba[i * 4 + 1] = pixels[i * bpp + 1];
            rgba[i * 4 + 2] = pixels[i * bpp + 2];
            rgba[i * 4 + 3] = bpp == 4 ? pixels[i * bpp + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 15, p is 15, the distances are 5, 5 and 0, and c is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
