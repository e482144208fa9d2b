/*
 * Checks the content catalogue from item paths to the built game. Templates and icons must be
 * found under the paths their items give, and icons may be rendered with the templates, after
 * them, or in the background while the templates are being copied. Further tests build the full
 * game scene to see the icons in the collection slots, run a copy of each template for a few
 * seconds, and check the skies. Most read the shared registry in ContentFixture, but those about
 * icon timing fill a registry of their own, as they need one that has no icons yet.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class ContentCatalogTests
{
    [Theory]
    [InlineData("char1", "Characters/Char01/P_Char01", "Characters/Char01/Icon_Char01")]
    [InlineData("char10", "Characters/Char10/P_Char10", "Characters/Char10/Icon_Char10")]
    [InlineData("car1", "Cars/Car01/P_Car01", "Cars/Car01/Icon_Car01")]
    [InlineData("car10", "Cars/Car10/P_Car10", "Cars/Car10/Icon_Car10")]
    public void Item_paths_follow_the_sheet_layout(string id, string template, string icon)
    {
        var item = ContentCatalog.Find(id)!;
        Assert.Equal(template, item.TemplatePath);
        Assert.Equal(icon, item.IconPath);
        // the sheet's own path rule gives the same strings
        var info = new ItemInfo { _folder = item.Folder, _templateName = item.TemplateName, _spriteName = item.IconName };
        Assert.Equal(template, info._FullTemplatePaht());
        Assert.Equal(icon, info._FullSpritePath());
    }

    [Fact]
    public void Every_item_resolves_to_a_detached_template_and_a_drawn_icon()
    {
        var reg = ContentFixture.Registry;
        // Counting distinct ids means a duplicated id fails as surely as a missing item.
        Assert.Equal(20, ContentCatalog.Items.Select(i => i.Id).Distinct().Count());
        Assert.Equal(10, ContentFixture.Of(E_ItemType.Character).Count());
        foreach (var item in ContentCatalog.Items)
        {
            var t = reg.Get<SceneObject>(item.TemplatePath);
            Assert.NotNull(t);
            Assert.Equal(item.TemplateName, t!.Name);
            // A template belongs to no scene and is inactive, so it takes no part in play until it
            // is copied.
            Assert.Null(t.Scene);
            Assert.False(t.ActiveInHierarchy);

            var icon = reg.Get<Sprite>(item.IconPath)!.Picture;
            Assert.Equal((256, 256), (icon.FrameWidth, icon.FrameHeight));
            int opaque = 0;
            // Alpha is every fourth byte, starting at index 3. Between 6553 and 58982 of the 65536
            // pixels must be fully opaque, which rules out both an almost empty icon and a filled
            // square.
            for (int i = 3; i < icon.Pixels.Length; i += 4) if (icon.Pixels[i] == 255) opaque++;
            Assert.InRange(opaque, 256 * 256 / 10, 256 * 256 * 9 / 10);
            Assert.Equal(0, icon.GetFramePixel(0, 0).A);
            Assert.Equal(0, icon.GetFramePixel(255, 255).A);
        }
    }

    [Fact]
    public void Icons_can_be_rendered_after_the_templates()
    {
        var reg = new ResourceRegistry();
        // Without icons the registry must hold templates and no sprites, which is the state
        // RegisterIcons and StartIcons begin from.
        ContentCatalog.RegisterAll(reg, icons: false);
        Assert.Empty(reg.LoadAll<Sprite>(""));
        Assert.Equal(20, reg.LoadAll<SceneObject>("Characters").Length + reg.LoadAll<SceneObject>("Cars").Length);
        ContentCatalog.RegisterIcons(reg);
        foreach (var item in ContentCatalog.Items) Assert.NotNull(reg.Get<Sprite>(item.IconPath));
        // the same template draws the same icon
        Assert.Equal(ContentFixture.Registry.Get<Sprite>("Cars/Car05/Icon_Car05")!.Picture.Pixels, reg.Get<Sprite>("Cars/Car05/Icon_Car05")!.Picture.Pixels);
    }

    [Fact]
    public async Task Started_icons_are_handed_out_at_once_and_drawn_while_the_templates_are_copied()
    {
        var reg = new ResourceRegistry();
        ContentCatalog.RegisterAll(reg, icons: false);
        var drawing = ContentCatalog.StartIcons(reg);
        // The sprites are fetched before the drawing is awaited, so they must exist by the time
        // StartIcons returns.
        var sprites = ContentCatalog.Items.Select(i => reg.Get<Sprite>(i.IconPath)).ToList();
        Assert.All(sprites, Assert.NotNull);
        // The build goes on meanwhile, copying the same templates into its scene.
        var scene = new Scene(seed: 1) { Strict = true };
        foreach (var item in ContentCatalog.Items) scene.Instantiate(reg.Get<SceneObject>(item.TemplatePath)!);
        // The pixels may be compared only after this await, as until then the pictures may be
        // unfinished.
        await drawing.Drawing;
        for (int i = 0; i < sprites.Count; i++)
        {
            var reference = ContentFixture.Registry.Get<Sprite>(ContentCatalog.Items[i].IconPath)!.Picture;
            // Drawing must fill the sprite already handed out and not replace it, or whoever took
            // it early would keep an unfinished picture.
            Assert.Same(sprites[i], reg.Get<Sprite>(ContentCatalog.Items[i].IconPath));
            Assert.Equal(reference.Pixels, sprites[i]!.Picture.Pixels);
        }
    }

    [Fact]
    public void The_built_game_shows_each_collection_slots_icon_as_a_silhouette_until_its_item_is_owned()
    {
        var scene = new Scene(seed: 1) { Strict = true };
        // The window size is set before Build because the icon side is worked out from it, as the
        // check after the build shows.
        scene.Screen.SetSize(720, 1280);
        new GameSceneBuilder(scene) { ConfigureGameManager = gm => gm.StartsIntoLobby = false }.Build();
        // the icons are rendered as large as this window shows them
        Assert.Equal(ItemIcons.SideFor(720, 1280), scene.Resources.Get<Sprite>(ContentCatalog.Items[0].IconPath)!.Picture.FrameWidth);
        // Inactive slots are included, and slots without an icon image are dropped, as the checks
        // below read that image.
        var slots = scene.FindObjectsOfType<ItemSlot>(includeInactive: true).Where(s => s.Image_Icon != null).ToList();
        var shown = slots.Select(s => s.Image_Icon!.Sprite).Where(s => s != null).Distinct().ToList();
        Assert.Equal(ContentCatalog.Items.Count, shown.Count);
        // Each sprite is traced back to its item by name. Single throws if no item or more than
        // one has that icon name, so icon names must be unique.
        Assert.All(shown, sprite => Assert.Same(sprite, scene.Resources.Get<Sprite>(ContentCatalog.Items.Single(i => i.IconName == sprite!.Name).IconPath)));
        Assert.All(slots, s => Assert.True(s.Image_Icon!.Silhouette));

        var slot = slots.First(s => s.Image_Icon!.Sprite != null);
        // Showing the item's own icon must both end the silhouette and reset the tint to white, or
        // the picture would stay coloured over.
        slot._SetItemIconSelf();
        Assert.False(slot.Image_Icon!.Silhouette);
        Assert.Equal(Color.White, slot.Image_Icon.Color);
    }

    [Fact]
    public void Folders_hold_the_models_and_skies_the_catalogue_loads_by_folder()
    {
        var reg = ContentFixture.Registry;
        Assert.Equal(10, reg.LoadAll<SceneObject>(ContentCatalog.CharactersFolder).Length);
        Assert.Equal(10, reg.LoadAll<SceneObject>(ContentCatalog.CarsFolder).Length);
        Assert.Equal(20, reg.LoadAll<Sprite>("").Length); // an icon an item
        // A lower bound only, so skies can be added without touching this test, while the model
        // and icon counts above are exact.
        Assert.True(reg.LoadAll<SkyMaterial>(ContentCatalog.SkyFolder).Length >= 4);
        string[] templates =
        {
            ContentCatalog.Road01Path, ContentCatalog.Road02Path, ContentCatalog.StartBoardPath, ContentCatalog.EndBoardPath,
            ContentCatalog.CoinPath, ContentCatalog.KeyPath, ContentCatalog.JumpBasePath, ContentCatalog.CarExplosionEffectPath,
            ContentCatalog.PlayerChangeEffectPath, ContentCatalog.PlayerSummonStartEffectPath, ContentCatalog.PlayerSummonExplosionEffectPath,
        };
        // These templates are looked up by path, so each constant must match a registered object.
        foreach (var p in templates) Assert.NotNull(reg.Get<SceneObject>(p));
        Assert.Equal(ContentCatalog.Road01Path, ContentCatalog.RoadPaths[0]);
    }

    [Fact]
    public void Every_template_copies_into_a_strict_scene_and_runs_for_a_while()
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 1f / 57f);
        var copies = ContentFixture.Registry.LoadAll<SceneObject>("").Select(t => scene.Instantiate(t)).ToList();
        host.RunFor(3f);
        foreach (var c in copies) c.Destroy();
        host.Step();
        Assert.Equal(0, scene.UnhandledExceptionCount);
        // With the copies destroyed and one more step run, no root may remain. A template that
        // spawns objects outside its own copy and leaves them behind fails here.
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Skies_are_distinct_gradients_with_a_playable_ambient()
    {
        var skies = ContentFixture.Registry.LoadAll<SkyMaterial>(ContentCatalog.SkyFolder);
        // Skies are told apart by their top colour alone, so two that differ just at the horizon
        // count as duplicates.
        Assert.Equal(skies.Length, skies.Select(s => s.Top).Distinct().Count());
        foreach (var s in skies)
        {
            Assert.NotEqual(s.Top, s.Horizon);
            // A weighted brightness in which green counts most. An ambient of (0.5, 0.6, 0.7)
            // gives 0.15 + 0.354 + 0.077 = 0.581, inside the range.
            float light = 0.3f * s.Ambient.R + 0.59f * s.Ambient.G + 0.11f * s.Ambient.B;
            Assert.InRange(light, 0.4f, 0.8f);
        }
    }
}
