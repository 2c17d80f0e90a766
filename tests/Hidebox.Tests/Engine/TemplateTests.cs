/*
 * Checks that templates produce working objects in a world. A DormantTemplate is copied from a
 * tree authored outside any world: the test changes the tree, instantiates it twice and compares
 * the copies with the source and each other. A FactoryTemplate instead calls a delegate that
 * builds the object under the given parent.
 */
using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class TemplateTests
{
    [Fact]
    public void Instances_are_independent_and_references_inside_the_tree_are_remapped()
    {
        var root = SceneObject.CreateTemplate("enemy");
        var body = SceneObject.CreateTemplate("body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = root.Add<Probe>();
        var b = body.Add<Probe>();
        a.Other = b;
        // Shows up first in each copy's journal, so list contents are copied along with the
        // behaviour.
        a.Journal.Add("authored");
        var outside = new Probe();
        b.Other = outside;
        var template = new DormantTemplate(root);
        Assert.DoesNotContain(a.Journal, j => j.Contains("Awake")); // templates never run

        var w = new World(new WorldOptions { StrictErrors = true });
        var parent = w.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var x = w.Instantiate(template, parent.Transform);
        var y = w.Instantiate(template, parent.Transform);

        var xa = x.Get<Probe>()!;
        var xb = x.Transform.Find("body")!.Owner.Get<Probe>()!;
        Assert.Same(xb, xa.Other);
        Assert.NotSame(b, xa.Other);
        Assert.Same(outside, xb.Other); // a reference leaving the tree is kept
        Assert.NotSame(xa.Journal, y.Get<Probe>()!.Journal);
        Assert.Equal(new[] { "authored", "p.Awake", "p.OnEnable" }, xa.Journal);
        // The parent's (10, 0, 0) plus the body's local (0, 1, 0), as the root adds no offset.
        Assert.Equal(new Vector3(10, 1, 0), xb.Transform.Position);
        // Still only "authored": the copies' Awake and OnEnable did not write into the source's
        // list.
        Assert.Single(a.Journal);
    }

    [Fact]
    public void Factory_templates_build_under_the_parent()
    {
        var w = new World();
        var t = new FactoryTemplate("box", (world, parent) => world.CreateObject("box", parent));
        var p = w.CreateObject("p");
        var o = w.Instantiate(t, p.Transform);
        Assert.Same(p.Transform, o.Transform.Parent);
        Assert.True(o.ActiveInHierarchy);
    }
}
