using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Clearcut.Game.Tests.Layering;

/// <summary>Every text an assembly's code can hand out: its string literals and the values of its string constants (defaults of parameters too).</summary>
public static class EngineStrings
{
    public static List<string> Of(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var texts = new List<string>();
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h))
            texts.Add(md.GetUserString(h));
        for (var row = 1; row <= md.GetTableRowCount(TableIndex.Constant); row++)
        {
            var c = md.GetConstant(MetadataTokens.ConstantHandle(row));
            if (c.TypeCode != ConstantTypeCode.String || c.Value.IsNil) continue;
            var blob = md.GetBlobReader(c.Value);
            texts.Add(blob.ReadUTF16(blob.Length));
        }
        return texts;
    }
}
