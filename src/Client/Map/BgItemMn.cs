namespace Client;

/// <summary>Tinting of background-item pictures by tile set and layer, kept in the record store once made.</summary>
public static partial class BgItemMn
{
    /// <summary>The tint of (tile set, layer 1 or 3): level and colour, or null for none.</summary>
    public static (float level, int rgb)? tintOf(int tileID, int layer)
    {
        (float, int)? l1, l3;
        switch (tileID)
        {
            case 1: (l1, l3) = ((0.3f, 0x0C5414), null); break;
            case 2: (l1, l3) = ((0.35f, 0x0B480B), null); break;
            case 3: (l1, l3) = ((0.1f, 0x3CB2F7), null); break;
            case 4: (l1, l3) = ((0.2f, 0xE8F0C8), (0.1f, 0xE8F0C8)); break;
            case 5: (l1, l3) = ((0.3f, 0x144C02), (0.1f, 0x144C02)); break;
            case 6: (l1, l3) = ((0.35f, 0x31E8F7), (0.15f, 0x31E8F7)); break;
            case 7: (l1, l3) = ((0.3f, 0x066A1E), (0.15f, 0x066A1E)); break;
            case 8: (l1, l3) = (null, null); break;
            case 9: (l1, l3) = ((0.3f, 0x6C4100), (0.15f, 0x6C4100)); break;
            case 10: (l1, l3) = ((0.3f, 0xB8D6DB), (0.15f, 0xB8D6DB)); break;
            case 11: (l1, l3) = ((0.2f, 0xE3F0C8), null); break;
            case >= 12: (l1, l3) = ((0.3f, 0x000000), (0.15f, 0x000000)); break;
            default: (l1, l3) = (null, null); break;
        }
        return layer switch { 1 => l1, 3 => l3, _ => null };
    }

    public static string recordKey(int idImage, int layer) => "x" + mGraphics.zoomLevel + "blend" + idImage + "layer" + layer;

    /// <summary>The tinted picture: tinted by the table (or kept as it was), stored PNG-encoded under its record key.</summary>
    public static Image blendImage(Image img, int layer, int idImage)
    {
        var tint = tintOf(TileMap.tileID, layer);
        var result = tint is { } t ? mGraphics.blend(img, t.level, t.rgb) ?? img : img;
        if (getByteArray(result) is { } bytes) Rms.saveRMS(recordKey(idImage, layer), bytes);
        return result;
    }

    /// <summary>The stored tinted picture when it decodes, else a fresh one.</summary>
    public static Image storedOrBlended(Image img, int layer, int idImage)
    {
        if (Rms.loadRMS(recordKey(idImage, layer)) is { } bytes && Image.createImage(bytes) is { } stored) return stored;
        return blendImage(img, layer, idImage);
    }

    /// <summary>Re-tints every current item of picture id once its picture has arrived.</summary>
    public static void blendcurrBg(short id, Image img)
    {
        var items = TileMap.vCurrItem;
        for (var i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not BgItem b || b.idImage != id) continue;
            if (b.usesPlainPicture() || BgItem.imgNew.containsKey(b.blendKey())) continue;
            BgItem.imgNew.put(b.blendKey(), storedOrBlended(img, b.layer, id));
        }
    }

    public static byte[] getByteArray(Image img)
    {
        try
        {
            return img?.texture?.EncodePng();
        }
        catch (Exception e)
        {
            Cout.caught("a background picture does not encode", e);
            return null;
        }
    }
}
