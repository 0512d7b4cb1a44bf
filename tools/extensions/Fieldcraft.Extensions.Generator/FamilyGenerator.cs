using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Fieldcraft.Generators;

/// <summary>
/// Writes two kinds of members for a static class of scene-object extensions:
/// <list type="bullet">
/// <item>placement members (get, set, set components, add offsets) for every
/// <c>[PlacementMembers(prefix, property)]</c> on the class;</item>
/// <item>for every <c>[ForwardFamily(name, receiver)]</c>, a class <c>name</c> whose members mirror
/// the class's extension members one for one, on another receiver, each handing the receiver's
/// scene object (through the class's own <c>Of</c> overloads) and the other arguments unchanged to
/// the member of the same name.</item>
/// </list>
/// So one class holds the behaviour and every family has exactly the same method set.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class FamilyGenerator : IIncrementalGenerator
{
    const string ForwardAttribute = "Fieldcraft.ForwardFamilyAttribute";
    const string PlacementAttribute = "Fieldcraft.PlacementMembersAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var files = context.SyntaxProvider.ForAttributeWithMetadataName(
                ForwardAttribute,
                static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
                static (ctx, _) => Build((INamedTypeSymbol)ctx.TargetSymbol))
            .SelectMany(static (list, _) => list);
        context.RegisterSourceOutput(files, static (spc, f) => spc.AddSource(f.Hint, SourceText.From(f.Text, Encoding.UTF8)));
    }

    sealed class GeneratedFile : IEquatable<GeneratedFile>
    {
        public readonly string Hint, Text;
        public GeneratedFile(string hint, string text) { Hint = hint; Text = text; }
        public bool Equals(GeneratedFile? o) => o != null && o.Hint == Hint && o.Text == Text;
        public override bool Equals(object? obj) => Equals(obj as GeneratedFile);
        public override int GetHashCode() => Hint.GetHashCode() ^ Text.GetHashCode();
    }

    /// <summary>One extension member as text: everything after the receiver.</summary>
    sealed class Member
    {
        public string Doc = "", Return = "", Name = "", TypeParams = "", Params = "", Args = "", Constraints = "";
        public bool NullableReceiver;
    }

    static ImmutableArray<GeneratedFile> Build(INamedTypeSymbol cls)
    {
        var ns = cls.ContainingNamespace.ToDisplayString();
        var source = cls.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var result = ImmutableArray.CreateBuilder<GeneratedFile>();
        var members = new List<Member>();

        // Hand-written extension members on the scene object.
        foreach (var m in cls.GetMembers().OfType<IMethodSymbol>())
        {
            if (!m.IsStatic || !m.IsExtensionMethod || m.DeclaredAccessibility != Accessibility.Public) continue;
            members.Add(FromSymbol(m));
        }

        // Generated placement members.
        var placement = new StringBuilder();
        foreach (var a in cls.GetAttributes())
        {
            if (a.AttributeClass?.ToDisplayString() != PlacementAttribute || a.ConstructorArguments.Length < 2) continue;
            var prefix = (string)a.ConstructorArguments[0].Value!;
            var property = (string)a.ConstructorArguments[1].Value!;
            var what = a.ConstructorArguments.Length > 2 ? (string?)a.ConstructorArguments[2].Value ?? property : property;
            AddPlacement(prefix, property, what, placement, members);
        }
        if (placement.Length > 0)
        {
            var sb = Header(ns);
            sb.Append("using System.Numerics;\nusing Fieldcraft.Engine;\n\n");
            sb.Append("partial class ").Append(cls.Name).Append("\n{\n").Append(placement).Append("}\n");
            result.Add(new GeneratedFile(cls.Name + ".Placement.g.cs", sb.ToString()));
        }

        foreach (var a in cls.GetAttributes())
        {
            if (a.AttributeClass?.ToDisplayString() != ForwardAttribute || a.ConstructorArguments.Length < 2) continue;
            var name = (string)a.ConstructorArguments[0].Value!;
            if (a.ConstructorArguments[1].Value is not ITypeSymbol receiver) continue;
            var rec = receiver.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            var sb = Header(ns);
            sb.Append("/// <summary>The members of <see cref=\"").Append(cls.Name).Append("\"/> on <see cref=\"")
              .Append(rec).Append("\"/>: each hands the receiver's scene object on.</summary>\n");
            sb.Append("public static partial class ").Append(name).Append("\n{\n");
            foreach (var m in members)
            {
                if (m.Doc.Length > 0) sb.Append(m.Doc);
                sb.Append("    public static ").Append(m.Return).Append(' ').Append(m.Name).Append(m.TypeParams)
                  .Append("(this ").Append(rec).Append(m.NullableReceiver ? "? a" : " a")
                  .Append(m.Params.Length > 0 ? ", " + m.Params : "").Append(')').Append(m.Constraints)
                  .Append(" =>\n        ").Append(source).Append('.').Append(m.Name).Append(m.TypeParams)
                  .Append('(').Append(source).Append(".Of(a)!").Append(m.Args.Length > 0 ? ", " + m.Args : "").Append(");\n");
            }
            sb.Append("}\n");
            result.Add(new GeneratedFile(name + ".g.cs", sb.ToString()));
        }
        return result.ToImmutable();
    }

    static StringBuilder Header(string ns)
    {
        var sb = new StringBuilder();
        sb.Append("// <auto-generated>Written by the extension family generator (tools/extensions); edit the source class instead.</auto-generated>\n");
        sb.Append("#nullable enable\n");
        sb.Append("namespace ").Append(ns).Append(";\n\n");
        return sb;
    }

    static Member FromSymbol(IMethodSymbol m)
    {
        var fq = SymbolDisplayFormat.FullyQualifiedFormat.WithMiscellaneousOptions(
            SymbolDisplayFormat.FullyQualifiedFormat.MiscellaneousOptions | SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);
        var member = new Member
        {
            Name = m.Name,
            Return = m.ReturnsVoid ? "void" : m.ReturnType.ToDisplayString(fq),
            NullableReceiver = m.Parameters[0].NullableAnnotation == NullableAnnotation.Annotated,
        };
        if (m.TypeParameters.Length > 0)
            member.TypeParams = "<" + string.Join(", ", m.TypeParameters.Select(t => t.Name)) + ">";
        var ps = new List<string>();
        var args = new List<string>();
        foreach (var p in m.Parameters.Skip(1))
        {
            var mod = p.RefKind switch { RefKind.Ref => "ref ", RefKind.Out => "out ", RefKind.In => "in ", _ => "" };
            var text = (p.IsParams ? "params " : "") + mod + p.Type.ToDisplayString(fq) + " " + Escape(p.Name);
            if (p.HasExplicitDefaultValue) text += " = " + Literal(p.ExplicitDefaultValue, p.Type, fq);
            ps.Add(text);
            args.Add(mod + Escape(p.Name));
        }
        member.Params = string.Join(", ", ps);
        member.Args = string.Join(", ", args);
        var cons = new StringBuilder();
        foreach (var t in m.TypeParameters)
        {
            var c = new List<string>();
            if (t.HasReferenceTypeConstraint) c.Add(t.ReferenceTypeConstraintNullableAnnotation == NullableAnnotation.Annotated ? "class?" : "class");
            if (t.HasUnmanagedTypeConstraint) c.Add("unmanaged");
            else if (t.HasValueTypeConstraint) c.Add("struct");
            if (t.HasNotNullConstraint) c.Add("notnull");
            c.AddRange(t.ConstraintTypes.Select(x => x.ToDisplayString(fq)));
            if (t.HasConstructorConstraint) c.Add("new()");
            if (c.Count > 0) cons.Append(" where ").Append(t.Name).Append(" : ").Append(string.Join(", ", c));
        }
        member.Constraints = cons.ToString();
        return member;
    }

    static string Escape(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? "@" + name : name;

    static string Literal(object? value, ITypeSymbol type, SymbolDisplayFormat fq)
    {
        if (type.TypeKind == TypeKind.Enum && value != null)
            return "(" + type.ToDisplayString(fq) + ")" + Convert.ToString(value, CultureInfo.InvariantCulture);
        return value switch
        {
            null => "default",
            bool b => b ? "true" : "false",
            string s => Microsoft.CodeAnalysis.CSharp.SymbolDisplay.FormatLiteral(s, true),
            float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
            double d => d.ToString("R", CultureInfo.InvariantCulture) + "d",
            char ch => Microsoft.CodeAnalysis.CSharp.SymbolDisplay.FormatLiteral(ch, true),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "default",
        };
    }

    // ---- Placement members -----------------------------------------------------------------------

    static readonly string[] Letters = { "X", "Y", "Z" };

    static void AddPlacement(string p, string prop, string what, StringBuilder impl, List<Member> members)
    {
        void Emit(string doc, string ret, string name, string ps, string args, string body)
        {
            impl.Append("    /// <summary>").Append(doc).Append("</summary>\n");
            impl.Append("    public static ").Append(ret).Append(' ').Append(name).Append("(this SceneObject a")
                .Append(ps.Length > 0 ? ", " + ps : "").Append(") => ").Append(body).Append(";\n");
            members.Add(new Member { Return = ret == "Vector3" ? "global::System.Numerics.Vector3" : ret, Name = name, Params = Qualify(ps), Args = args });
        }

        var v = "a.Transform." + prop;
        impl.Append("\n    // ").Append(p).Append(": ").Append(what).Append('\n');
        Emit($"The {what}.", "Vector3", p, "", "", v);
        Emit($"Sets the {what}.", "void", p, "Vector3 v", "v", $"{v} = v");
        Emit($"Sets the {what}.", "void", p, "float x, float y, float z", "x, y, z", $"{v} = new Vector3(x, y, z)");
        // One, then two components at a time, kept in x, y, z order; the others stay.
        foreach (var set in ComponentSets())
        {
            var suffix = string.Concat(set.Select((i, k) => k == 0 ? Letters[i] : Letters[i].ToLowerInvariant()));
            var ps = string.Join(", ", set.Select(i => "float " + Letters[i].ToLowerInvariant()));
            var args = string.Join(", ", set.Select(i => Letters[i].ToLowerInvariant()));
            var comps = string.Join(", ", Enumerable.Range(0, 3).Select(i => set.Contains(i) ? Letters[i].ToLowerInvariant() : v + "." + Letters[i]));
            Emit($"Sets {args} of the {what}, keeping the rest.", "void", p + suffix, ps, args, $"{v} = new Vector3({comps})");
        }
        Emit($"Adds an offset to the {what}.", "void", p + "D", "Vector3 v", "v", $"{v} += v");
        Emit($"Adds an offset to the {what}.", "void", p + "D", "float x, float y, float z", "x, y, z", $"{v} += new Vector3(x, y, z)");
        foreach (var set in ComponentSets())
        {
            var suffix = string.Concat(set.Select(i => Letters[i].ToLowerInvariant()));
            var ps = string.Join(", ", set.Select(i => "float " + Letters[i].ToLowerInvariant()));
            var args = string.Join(", ", set.Select(i => Letters[i].ToLowerInvariant()));
            var comps = string.Join(", ", Enumerable.Range(0, 3).Select(i => set.Contains(i) ? Letters[i].ToLowerInvariant() : "0f"));
            Emit($"Adds {args} to the {what}.", "void", p + "D" + suffix, ps, args, $"{v} += new Vector3({comps})");
        }
    }

    static IEnumerable<int[]> ComponentSets()
    {
        yield return new[] { 0 }; yield return new[] { 1 }; yield return new[] { 2 };
        yield return new[] { 0, 1 }; yield return new[] { 0, 2 }; yield return new[] { 1, 2 };
    }

    static string Qualify(string ps) => ps.Replace("Vector3 ", "global::System.Numerics.Vector3 ");
}
