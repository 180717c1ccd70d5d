// Module loaders of the script host: AMD define for single-file bundles, CommonJS require
// for one module per file. Evaluated once per engine start under the name "require.inner".
(function (global) {
    // for amd, single js file
    var pending = Object.create(null);
    var records = Object.create(null);

    function define(id, deps, factory) {
        pending[id] = { deps: deps, factory: factory };
        define.used = true;
    }

    define.used = false;

    define.require = function (id) {
        var record = records[id];
        if (record) return record.exports;
        record = { exports: {} };
        records[id] = record;
        var def = pending[id];
        if (!def) return record.exports;
        // The first two dependencies are always the loader and the exports object.
        var args = [define.require, record.exports];
        for (var i = 2; i < def.deps.length; i++) args.push(define.require(def.deps[i]));
        def.factory.apply(def.factory, args);
        delete pending[id];
        return record.exports;
    };

    global.define = define;
})(this);

(function (global) {
    // for commonjs, muti js files
    var cache = Object.create(null);
    var loading = [];

    function resolve(path) {
        if (loading.length === 0 || path.charAt(0) !== '.') return path;
        var parts = loading[loading.length - 1].split('/');
        parts.pop();
        var segments = path.split('/');
        for (var i = 0; i < segments.length; i++) {
            var s = segments[i];
            if (s === '..') parts.pop();
            else if (s !== '.') parts.push(s);
        }
        return parts.join('/');
    }

    global.require = function (path) {
        var full = resolve(path);
        var key = full.toLowerCase();
        var mod = cache[key];
        if (!mod) {
            loading.push(full);
            try {
                mod = __csRequire(full);
                cache[key] = mod;
                mod.exports = {};
                mod.call(mod, mod, mod.exports);
            } finally {
                // A module that failed to load must not stay on top: later relative paths would resolve against it.
                loading.pop();
            }
        }
        return mod.exports;
    };
})(this);
