using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Host;
using Host.Rendering;

/// <summary>The map's default textures and the copying of record values into shader properties.</summary>
public static partial class MapUtility
{
    /// <summary>The plain textures a map material falls back to, made on first use for the run.</summary>
    public sealed class DefaultTextures
    {
        public const int kDefaultTextureLength = 32;
        public const string kWhite = "white";
        public const string kBlack = "black";
        public const string kGray = "gray";
        public const string kBump = "bump";

        private static readonly RuntimeLocal<DefaultTextures> instance = new(() => new DefaultTextures());

        private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

        private DefaultTextures()
        {
            Add(kWhite, new Color(1, 1, 1, 1));
            Add(kBlack, new Color(0, 0, 0, 0));
            Add(kGray, new Color(0.5f, 0.5f, 0.5f, 1));
            Add(kBump, new Color(0.5f, 0.5f, 1, 1));
        }

        public static IReadOnlyDictionary<string, Texture2D> Textures => instance.Value.textures;

        /// <summary>A new sprite over the whole default texture of that name, pivot at its centre; none for an unknown name.</summary>
        public static Sprite? CreateDefaultSprite(string name) =>
            Textures.TryGetValue(name, out var texture)
                ? new Sprite(texture, new RectF(0, 0, kDefaultTextureLength, kDefaultTextureLength), new Vector2(0.5f, 0.5f), name: name)
                : null;

        private void Add(string name, Color color)
        {
            var texture = new Texture2D(kDefaultTextureLength, kDefaultTextureLength) { name = name, filterMode = FilterMode.Point };
            texture.Fill(color);
            textures[name] = texture;
        }
    }

    /// <summary>One shader property filled from a named field of a record of type <typeparamref name="T"/>.</summary>
    public readonly record struct CustomShaderParam<T>(string shaderParam, string propertyName, CustomShaderParamType type)
        where T : class
    {
        // Each readable property's setter: a float, colour or bool property read through a getter of its own type,
        // so setting it boxes nothing; a property of any other type read as an object, as it always was.
        private static readonly Dictionary<string, Action<Material, string, T, CustomShaderParamType>> Setters = BuildSetters();

        private static readonly Dictionary<CustomShaderParamType, Action<Material, string, object?>> s_actions = new(EnumKeys<CustomShaderParamType>.Instance)
        {
            [CustomShaderParamType.kFloat] = (m, p, v) =>
            {
                if (v is float f)
                {
                    m.SetFloat(p, f);
                }
            },
            [CustomShaderParamType.kColor] = (m, p, v) =>
            {
                if (v is Color c)
                {
                    m.SetColor(p, c);
                }
            },
            [CustomShaderParamType.kBool] = (m, p, v) =>
            {
                if (v is bool b)
                {
                    m.SetFloat(p, b ? 1f : 0f);
                }
            },
        };

        /// <summary>Sets each entry's shader property from the record's field of its name; an unknown field does nothing.</summary>
        public static void SetParams(Material material, T record, IReadOnlyList<CustomShaderParam<T>> entries)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (Setters.TryGetValue(entry.propertyName, out var set))
                {
                    set(material, entry.shaderParam, record, entry.type);
                }
            }
        }

        private static Dictionary<string, Action<Material, string, T, CustomShaderParamType>> BuildSetters()
        {
            var setters = new Dictionary<string, Action<Material, string, T, CustomShaderParamType>>(StringComparer.Ordinal);
            foreach (var p in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.CanRead && p.GetIndexParameters().Length == 0)
                {
                    setters[p.Name] = SetterOf(p);
                }
            }
            return setters;
        }

        private static Action<Material, string, T, CustomShaderParamType> SetterOf(PropertyInfo property)
        {
            var getter = property.GetMethod!;
            if (property.PropertyType == typeof(float))
            {
                var get = getter.CreateDelegate<Func<T, float>>();
                return (m, name, record, type) =>
                {
                    if (type == CustomShaderParamType.kFloat)
                    {
                        m.SetFloat(name, get(record));
                    }
                };
            }
            if (property.PropertyType == typeof(Color))
            {
                var get = getter.CreateDelegate<Func<T, Color>>();
                return (m, name, record, type) =>
                {
                    if (type == CustomShaderParamType.kColor)
                    {
                        m.SetColor(name, get(record));
                    }
                };
            }
            if (property.PropertyType == typeof(bool))
            {
                var get = getter.CreateDelegate<Func<T, bool>>();
                return (m, name, record, type) =>
                {
                    if (type == CustomShaderParamType.kBool)
                    {
                        m.SetFloat(name, get(record) ? 1f : 0f);
                    }
                };
            }
            return (m, name, record, type) =>
            {
                if (s_actions.TryGetValue(type, out var set))
                {
                    set(m, name, property.GetValue(record));
                }
            };
        }
    }

    public enum CustomShaderParamType
    {
        kFloat = 0,
        kColor = 1,
        kBool = 2,
    }
}
